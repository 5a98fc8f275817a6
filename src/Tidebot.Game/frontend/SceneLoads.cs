using Tidebot.Engine.Core;

namespace Tidebot.Game.Frontend;

/// <summary>
/// The screens' scene changes by name. A name that no scene is registered under is an error line, not an exception:
/// the player stays on a working screen instead of behind a loading panel that never goes away.
/// </summary>
internal static class SceneLoads
{
    /// <summary>Loads <paramref name="name"/> directly (at the end of the frame); null when it is not registered.</summary>
    public static SceneLoad? Direct(GameEngine engine, string name) =>
        Registered(engine, name) ? engine.LoadScene(name) : null;

    /// <summary>Starts building <paramref name="name"/> over the coming frames; null when it is not registered.</summary>
    public static SceneLoad? Async(GameEngine engine, string name) =>
        Registered(engine, name) ? engine.LoadSceneAsync(name) : null;

    /// <summary>The loading bar's fill for a load's progress: full from 0.9 on, where building ends and the switch begins.</summary>
    public static float BarFill(float progress) => progress >= 0.9f ? 1f : progress;

    private static bool Registered(GameEngine engine, string name)
    {
        if (engine.Scenes.Contains(name)) return true;
        engine.Log.Error("The scene \"" + name + "\" is not in the build, so it cannot be loaded !");
        return false;
    }
}
