using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Desktop.Hosting;

/// <summary>The raylib parts a window needs: drawing, input devices, audio. Added once the window is open.</summary>
internal static class DesktopBackend
{
    public static void Attach(GameEngine engine, LaunchOptions options)
    {
        // The 3D view draws first in the frame (lowest order); the interface is painted over it.
        engine.AddSystem(new Rendering.RaylibRenderer());
        engine.AddInputDevice(new Input.RaylibInputDevice());
        var ui = UiSystem.Of(engine);
        ui.Backend = engine.AddSystem(new Ui.RaylibUiBackend(engine.Log));
        AudioSystem.Of(engine).Backend = Audio.DesktopAudio.Open(engine.Log);
        engine.AddSystem(new Input.DesktopCommands());
    }
}
