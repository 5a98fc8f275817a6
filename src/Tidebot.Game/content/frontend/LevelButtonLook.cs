using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// The locked look of a level button: a padlock over the black tint and a dimmed number while it cannot be pressed.
/// Follows the button's interactable flag; touches the elements only when it changes.
/// </summary>
public sealed class LevelButtonLook : Behaviour
{
    private bool? shownLocked;

    /// <summary>The button it follows.</summary>
    public UiButton? Button;

    /// <summary>The padlock.</summary>
    public SceneObject? Lock;

    /// <summary>The number.</summary>
    public UiLabel? Number;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Button is null) return;
        bool locked = !Button.Interactable;
        if (shownLocked == locked) return;
        shownLocked = locked;
        Lock?.SetActive(locked);
        if (Number is not null) Number.Colour = locked ? new Colour(1f, 1f, 1f, 0.18f) : new Colour(0.06f, 0.13f, 0.22f);
    }
}
