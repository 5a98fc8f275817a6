using Raylib_cs;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// What players expect of a desktop window: it opens where and as large as it was left (unless the command line says
/// otherwise), and follows the player's full-screen and vertical-sync options the moment they change. The placement
/// is kept in the settings store while the window is an ordinary window, so a crash keeps the last good one too.
/// </summary>
internal sealed class WindowHabits(LaunchOptions options) : EngineSystem
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    private int appliedRevision = -1;
    private int lastX = int.MinValue, lastY = int.MinValue, lastWidth, lastHeight;

    /// <summary>True while the window covers the screen (real full screen or a borderless window).</summary>
    public static bool IsFullscreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window icon, under the assets folder (also the icon of the installed program).</summary>
    public const string IconPath = "icons/tidebot.png";

    public override void Attached()
    {
        SetIcon();
        var prefs = Preferences.Of(Engine);
        if (!options.SizeGiven && !options.Fullscreen) RestorePlacement(Engine.Settings);
        // The command line's --fullscreen is for this run; otherwise the remembered choice decides.
        if (!options.Fullscreen && !options.SizeGiven && prefs.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
        ApplyVSync(prefs.VSync);
        appliedRevision = prefs.WindowRevision;
    }

    public override void AfterFrame()
    {
        var prefs = Preferences.Of(Engine);
        if (prefs.WindowRevision != appliedRevision)
        {
            appliedRevision = prefs.WindowRevision;
            SetFullscreen(prefs.Fullscreen);
            ApplyVSync(prefs.VSync);
        }
        TrackPlacement(Engine.Settings);
    }

    /// <summary>Switches between window and full screen (a borderless window, which leaves the monitor's mode alone).</summary>
    public static void SetFullscreen(bool wanted)
    {
        if (wanted == IsFullscreen) return;
        // Real full screen (from --fullscreen) is left the way it was entered.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
    }

    private void SetIcon()
    {
        if (!Engine.Assets.Exists(IconPath))
        {
            Engine.Log.Warning($"No window icon: {Engine.Assets.FullPath(IconPath)} is missing.");
            return;
        }
        var icon = Raylib.LoadImage(Engine.Assets.FullPath(IconPath));
        if (icon.Width == 0)
        {
            Engine.Log.Warning($"No window icon: {Engine.Assets.FullPath(IconPath)} could not be read.");
            return;
        }
        // The window library wants 8-bit RGBA.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void ApplyVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void RestorePlacement(SettingsStore store)
    {
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        if (w >= 640 && h >= 360) Raylib.SetWindowSize(w, h);
        if (!store.HasKey(XKey) || !store.HasKey(YKey)) return;
        int x = store.GetInt(XKey), y = store.GetInt(YKey);
        // A monitor unplugged since would leave the window out of sight: then the window manager places it.
        if (OnSomeMonitor(x, y, Math.Max(w, 640), Math.Max(h, 360))) Raylib.SetWindowPosition(x, y);
    }

    private void TrackPlacement(SettingsStore store)
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        int x = (int)pos.X, y = (int)pos.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (x == lastX && y == lastY && w == lastWidth && h == lastHeight) return;
        bool first = lastX == int.MinValue;
        (lastX, lastY, lastWidth, lastHeight) = (x, y, w, h);
        // The first frame only learns where the window opened; a placement is worth keeping once the player moves it.
        if (first && store.HasKey(WidthKey)) return;
        store.SetInt(XKey, x);
        store.SetInt(YKey, y);
        store.SetInt(WidthKey, w);
        store.SetInt(HeightKey, h);
    }

    private static bool OnSomeMonitor(int x, int y, int w, int h)
    {
        int count = Raylib.GetMonitorCount();
        for (int m = 0; m < count; m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int mx = (int)at.X, my = (int)at.Y, mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            // At least a title bar's worth of the window on this monitor.
            if (x + w > mx + 64 && x < mx + mw - 64 && y >= my - 8 && y < my + mh - 48) return true;
        }
        return false;
    }
}
