using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>The raylib parts a window needs: drawing, input devices, audio. Added once the window is open.</summary>
internal static class DesktopBackend
{
    public static void Attach(GameEngine engine, LaunchOptions options)
    {
        engine.AddSystem(new Rendering.RaylibRenderer());
    }
}
