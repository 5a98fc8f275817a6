using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Options;

namespace Tidebot.Game.SceneBuilders;

/// <summary>
/// "Options": the options panel as a scene of its own, for menus that may be left (the main menu). It goes back to
/// the scene named when it was opened (<see cref="Open"/>); a level in play opens the panel over itself instead
/// (<see cref="OptionsPanel.Open"/>), since leaving the gameplay scene would end the level.
/// </summary>
public static class OptionsScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Options";

    /// <summary>Registers "Options".</summary>
    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    /// <summary>Loads "Options", to come back to <paramref name="returnScene"/> when the player leaves it.</summary>
    public static void Open(GameEngine engine, string returnScene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrWhiteSpace(returnScene);
        engine.Instances.GetOrCreate(static () => new OptionsReturn()).Scene = returnScene;
        engine.LoadScene(Name);
    }

    /// <summary>The scene "Options" goes back to: the one it was opened from, else the main menu, else the first scene.</summary>
    public static string ReturnScene(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var named = engine.Instances.Get<OptionsReturn>()?.Scene;
        if (named is not null && engine.Scenes.Contains(named)) return named;
        var menu = nameof(Level.Scenes.MainMenu);
        return engine.Scenes.Contains(menu) ? menu : engine.Scenes.SceneList[0].Name;
    }

    /// <summary>Builds the scene: a backdrop and the panel, on a canvas that keeps its size whatever the interface scale.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = OptionsPanel.CreateCanvas(scene, "OptionsCanvas", 0);
        var backdrop = UiFactory.CreateImage(canvas.Transform, "OptionsBackdrop", Colour.FromBytes(18, 52, 92));
        backdrop.Rect.Stretch();
        var engine = scene.Engine;
        OptionsPanel.Build(canvas.Transform, () => engine.LoadScene(ReturnScene(engine)));
    }
}
