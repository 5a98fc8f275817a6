using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Options;

/// <summary>
/// Builds the options panel: every player option (sound, look and aim, window, interface) and the key bindings,
/// changed with the mouse, the keyboard or a gamepad and applied at once (see <see cref="OptionsScreen"/>). The
/// "Options" scene shows it full screen; any other scene opens it over itself with <see cref="Open"/>.
/// </summary>
public static class OptionsPanel
{
    /// <summary>Sort order of the canvas <see cref="Open"/> makes: above a scene's own interface and its dialogs.</summary>
    public const int OverlaySortOrder = 500;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (a canvas, or an element covering one); <paramref name="close"/>
    /// runs when the player leaves it (Back button, Escape, the gamepad's B), after the options are saved.
    /// </summary>
    public static OptionsScreen Build(Transform parent, Action close)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(close);
        var dim = UiFactory.CreateImage(parent, "OptionsPanel", new Colour(0f, 0f, 0f, 0.72f));
        dim.Rect.Stretch();
        var screen = dim.Object.AddComponent<OptionsScreen>();
        screen.Close = close;
        screen.BuildInterface(dim.Transform);
        return screen;
    }

    /// <summary>
    /// Opens the panel over the scene in play, on a canvas of its own that keeps its size whatever the interface scale
    /// (so the scale can be changed from it); the canvas goes when the panel closes, then <paramref name="closed"/> runs.
    /// While it is up only its own buttons answer accelerator keys (<see cref="UiSystem.Modal"/>), so Escape leaves
    /// the panel and nothing beneath. This is how a pause menu offers the options without leaving the level.
    /// </summary>
    public static OptionsScreen Open(Scene scene, Action? closed = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = CreateCanvas(scene, "OptionsCanvas", OverlaySortOrder);
        var ui = UiSystem.Of(scene.Engine);
        var before = ui.Modal;
        // The scene's own buttons beneath (pause, back) must not answer Escape while the panel is up.
        ui.Modal = canvas;
        return Build(canvas.Transform, () =>
        {
            if (ui.Modal == canvas) ui.Modal = before;
            scene.Engine.Destroy(canvas.Object);
            closed?.Invoke();
        });
    }

    /// <summary>A canvas for the panel: the standard reference size, not scaled by the player's interface scale.</summary>
    public static UiCanvas CreateCanvas(Scene scene, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiFactory.CreateCanvas(scene, name, sortOrder);
        canvas.FollowsInterfaceScale = false;
        return canvas;
    }
}
