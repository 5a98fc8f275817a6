using System.Globalization;
using Raylib_cs;
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;

namespace Tidebot.Desktop.Input;

/// <summary>
/// The window commands of the bindings table: full screen on and off (F11, Alt+Enter), a screenshot into the data
/// folder (F12, taken after everything is drawn), and a frame-rate counter (F3). Drawn after the user interface (its
/// slot in the frame order).
/// </summary>
internal sealed class DesktopCommands : EngineSystem
{
    private bool screenshotWanted;

    /// <summary>True while the frame-rate counter shows.</summary>
    public bool FrameCounterShown { get; private set; }

    public override void AfterInput()
    {
        var input = Engine.Input;
        var rows = input.Bindings.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Kind != BindingKind.Command || !input.WentDown(row.Source) || !InputBindings.CompanionHeld(input, row)) continue;
            switch (row.Target)
            {
                case InputNames.ToggleFullscreen: ToggleFullscreen(); break;
                case InputNames.Screenshot: screenshotWanted = true; break;
                case InputNames.FrameCounter: FrameCounterShown = !FrameCounterShown; break;
            }
        }
    }

    public override void Draw()
    {
        // raylib formats the number natively, so the counter costs no managed allocation.
        if (FrameCounterShown) Raylib.DrawFPS(Raylib.GetScreenWidth() - 100, 10);
        if (FocusPause.Of(Engine).IsPaused) DrawPauseVeil();
        if (!screenshotWanted) return;
        screenshotWanted = false;
        string folder;
        try
        {
            folder = Engine.EnsureDataFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder was fine at start (it is checked then) and went away since: say so, play on.
            Engine.Log.Error($"Could not save the screenshot: the data folder {Engine.DataFolderPath} cannot be made ({e.Message}).");
            return;
        }
        DesktopWindow.SaveScreenshot(NextScreenshotPath(folder), Engine.Log);
    }

    private static readonly byte[] PausedText = "Paused\0"u8.ToArray();
    private static readonly byte[] ResumeText = "Press any key or click to play on\0"u8.ToArray();

    /// <summary>The default focus pause says what happened and how to go on (a game panel, when set, shows instead).</summary>
    private static unsafe void DrawPauseVeil()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 150));
        fixed (byte* paused = PausedText)
        fixed (byte* resume = ResumeText)
        {
            int pw = Raylib.MeasureText((sbyte*)paused, 60), rw = Raylib.MeasureText((sbyte*)resume, 28);
            Raylib.DrawText((sbyte*)paused, (w - pw) / 2, h / 2 - 60, 60, Color.White);
            Raylib.DrawText((sbyte*)resume, (w - rw) / 2, h / 2 + 16, 28, Color.White);
        }
    }

    private void ToggleFullscreen()
    {
        // Through the player's option, so the choice is remembered; the window habits switch the window.
        var prefs = Preferences.Of(Engine);
        prefs.Fullscreen = !WindowHabits.IsFullscreen;
        WindowHabits.SetFullscreen(prefs.Fullscreen);
    }

    private static string NextScreenshotPath(string folder)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"screenshot-{stamp}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"screenshot-{stamp}-{n}.png");
        return path;
    }
}
