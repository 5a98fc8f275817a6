using System.Runtime.InteropServices;
using Raylib_cs;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>Opens the game window and saves screenshots of it.</summary>
internal static unsafe class DesktopWindow
{
    public const string Title = "Tidebot";

    /// <summary>Opens a resizable window; false (after one readable line) when no window can be opened.</summary>
    public static bool Open(LaunchOptions options, Log log)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine("Tidebot cannot open a window: " + problem);
            log.Info("No window: " + problem);
            return false;
        }
        // raylib's own messages are for developers: into the log file with them.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64) RaylibLog.Attach(log);
        else Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib saves its own screenshotNNN.png into the working folder on F12; the game saves its screenshots itself
        // (into the data folder), so every file raylib would write is refused.
        Raylib.SetSaveFileDataCallback(&RefuseSave);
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
        log.Info("OpenGL: " + GlInfo.Describe());
        log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} opened.");
        return true;
    }

    /// <summary>Writes the frame drawn so far as a PNG file; false (after an error line) when it could not be saved.</summary>
    public static bool SaveScreenshot(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        // Draws still waiting in raylib's batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                log.Error($"Could not save the screenshot to {full}: the picture could not be encoded.");
                return false;
            }
            using (var file = new FileStream(full, FileMode.Create, FileAccess.Write)) file.Write(new ReadOnlySpan<byte>(png, size));
            log.Info($"Screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the screenshot to {full}: {e.Message}");
            return false;
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static CBool RefuseSave(sbyte* fileName, void* data, int size) => false;
}
