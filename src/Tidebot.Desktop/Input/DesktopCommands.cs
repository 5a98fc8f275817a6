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
        if (!screenshotWanted) return;
        screenshotWanted = false;
        DesktopWindow.SaveScreenshot(NextScreenshotPath(Engine.EnsureDataFolder()), Engine.Log);
    }

    private static void ToggleFullscreen()
    {
        // Real full screen (from --fullscreen) is left the way it was entered; otherwise use a borderless window,
        // which does not change the monitor's mode.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }

    private static string NextScreenshotPath(string folder)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"screenshot-{stamp}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"screenshot-{stamp}-{n}.png");
        return path;
    }
}
