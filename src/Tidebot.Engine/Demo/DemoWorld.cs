using Tidebot.Engine.Core;

namespace Tidebot.Engine.Demo;

/// <summary>The 3D part of the engine demo: terrain, water, primitives, a posed figure, particles, camera and light.</summary>
internal static class DemoWorld
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("DemoWorld");
    }
}
