using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// The raylib parts a window needs: drawing, input devices, audio, the window's habits (remembered placement, full
/// screen and vertical sync as the player's options say, pause on focus loss). Added once the window is open.
/// </summary>
internal static class DesktopBackend
{
    public static void Attach(GameEngine engine, LaunchOptions options, bool inputDevices = true)
    {
        // Each takes its window slot of the frame order: the 3D view first, the interface painted over it, then the commands.
        engine.AddSystem(new Rendering.RaylibRenderer(), FrameSlot.WindowView);
        if (inputDevices) engine.AddInputDevice(new Input.RaylibInputDevice(engine));
        var ui = UiSystem.Of(engine);
        ui.Backend = engine.AddSystem(new Ui.RaylibUiBackend(engine.Log), FrameSlot.WindowInterface);
        AudioSystem.Of(engine).Backend = Audio.DesktopAudio.Open(engine.Log);
        engine.AddSystem(new Input.DesktopCommands(), FrameSlot.WindowCommands);
        bool scripted = options.Frames is not null || options.Screenshot is not null;
        FocusPause.Of(engine).Enabled = options.PauseOnFocusLoss ?? !scripted;
        engine.AddSystem(new WindowHabits(options));
    }
}
