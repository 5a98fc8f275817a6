using Raylib_cs;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>Opens the game window and saves screenshots of it.</summary>
internal static class DesktopWindow
{
    public const string Title = "Tidebot";

    /// <summary>Opens a resizable window; false (after one readable line) when no window can be opened.</summary>
    public static bool Open(LaunchOptions options, Log log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Tidebot cannot open a window: no display is set (DISPLAY is empty). Run it on a desktop, under xvfb-run, or with --headless.");
            return false;
        }
        // raylib's own start-up chatter is noise for players; keep its warnings and errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the 3D view smooths its own edges (software OpenGL reports multisampling it does not honour
        // yet pays for it on every pixel).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Tidebot cannot open a window: the display refused it or OpenGL 3.3 is not available.");
            return false;
        }
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back and pause buttons).
        log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} opened.");
        return true;
    }

    /// <summary>Writes the frame drawn so far as a PNG file.</summary>
    public static void SaveScreenshot(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draws still waiting in raylib's batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) log.Info($"Screenshot saved to {full}");
            else log.Error($"Could not save the screenshot to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
