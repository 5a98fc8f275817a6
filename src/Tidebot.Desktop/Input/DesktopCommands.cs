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
    private unsafe void DrawPauseVeil()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 150));
        var font = Engine.GetSystem<Ui.RaylibUiBackend>()?.SharedFont;
        if (font is null) return;
        fixed (byte* paused = PausedText)
        fixed (byte* resume = ResumeText)
        {
            Centred(font, (sbyte*)paused, 64f, w, h / 2f - 70f);
            Centred(font, (sbyte*)resume, 30f, w, h / 2f + 14f);
        }
    }

    private static unsafe void Centred(Ui.UiFont font, sbyte* text, float size, int width, float y)
    {
        float spacing = font.SpacingPerPixel * size;
        var measured = Raylib.MeasureTextEx(font.Font, text, size, spacing);
        Raylib.DrawTextEx(font.Font, text, new System.Numerics.Vector2((width - measured.X) / 2f, y), size, spacing, Color.White);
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
