using Tidebot.Engine.Core;

namespace Tidebot.Engine.Demo;

/// <summary>The user interface of the engine demo: joystick, buttons, a filled bar, a tinted image and labels.</summary>
internal static class DemoHud
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("DemoHud");
    }
}
