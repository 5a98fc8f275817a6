using Tidebot.Engine.Core;
using Tidebot.Game;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// The game's scenes and the crowded bench scene for the window benches that compare the game's frame with bare raylib:
/// after the game has started, <paramref name="install"/> adds the scenario's timing systems; frames run uncapped.
/// </summary>
public sealed class RenderBenchModule(int? level, Action<GameEngine> install) : IGameModule
{
    private readonly TidebotGame game = new() { StartLevel = level };

    public void RegisterScenes(SceneRegistry scenes)
    {
        game.RegisterScenes(scenes);
        CrowdedDemoScene.Register(scenes, 500);
    }

    public void Started(GameEngine engine)
    {
        game.Started(engine);
        install(engine);
        engine.Clock.TargetFrameRate = 0;
    }
}
