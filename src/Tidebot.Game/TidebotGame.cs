using Tidebot.Engine.Core;
using Tidebot.Game.SceneBuilders;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Game;

/// <summary>The game's entry into the engine: registers the scenes in scene-list order and applies the launch choices.</summary>
public sealed class TidebotGame : IGameModule
{
    /// <summary>Level to start the run at (1 or more), from the command line.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Character to start the run with (0 or more), from the command line.</summary>
    public int? StartPlayer { get; init; }

    /// <summary>Run as if the advertising service were not installed.</summary>
    public bool AdsAbsent { get; init; }

    /// <inheritdoc />
    public void RegisterScenes(SceneRegistry scenes)
    {
        // The chain, in the order a run walks it; index 0 opens first.
        scenes.Register(ConsentScene.Name, ConsentScene.Build);
        scenes.Register(SplashScreenScene.Name, SplashScreenScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(PlayerSelectionScene.Name, PlayerSelectionScene.Build);
        scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        GamePlayScene.Register(scenes);
        // Outside the game's chain of scenes: keep it after the scenes of the chain.
        Enemies.EnemyGalleryScene.Register(scenes);
        OptionsScene.Register(scenes);
    }

    /// <inheritdoc />
    public void Started(GameEngine engine)
    {
        AdServiceSetup.Of(engine).Absent = AdsAbsent;
        if (StartLevel is int level) GameManager.Instance.CurrentLevel = level;
        if (StartPlayer is int player) GameManager.Instance.CurrentPlayer = player;
    }
}
