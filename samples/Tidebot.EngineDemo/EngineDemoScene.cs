using Tidebot.Engine.Core;

namespace Tidebot.EngineDemo;

/// <summary>"EngineDemo": a scene outside the game's chain that shows what the engine can do.</summary>
public static class EngineDemoScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "EngineDemo";

    /// <summary>Registers the scene (after the game's own scenes, so it stays out of the game's scene list order).</summary>
    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        DemoWorld.Build(scene);
        DemoHud.Build(scene);
    }
}
