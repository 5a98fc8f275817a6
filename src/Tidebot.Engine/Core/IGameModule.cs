namespace Tidebot.Engine.Core;

/// <summary>
/// How a game plugs into the engine: it registers its scenes and may react to start-up. The engine never
/// references the game; hosts (desktop, headless) take one module.
/// </summary>
public interface IGameModule
{
    /// <summary>Registers the game's scenes in scene-list order.</summary>
    void RegisterScenes(SceneRegistry scenes);

    /// <summary>Called once the engine is ready, before the first scene loads.</summary>
    void Started(GameEngine engine) { }
}
