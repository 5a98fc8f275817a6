using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// A component that belongs to a user-interface element: a group, a graphic, a control or a world anchor. It links
/// itself to the element's <see cref="UiRect"/> (added when missing) while it is in play.
/// </summary>
public abstract class UiPart : Component
{
    private UiRect? rect;

    /// <summary>The element's rectangle (the same object's <see cref="UiRect"/>; one is added on first use).</summary>
    public UiRect Rect => rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>The user-interface system of this component's engine.</summary>
    protected UiSystem System => UiSystem.Of(Engine);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Link(Rect, true);
        System.PartEnabled(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Link(Rect, false);
        System.PartDisabled(this);
    }

    /// <summary>Puts this part in its slot of the rectangle (or clears the slot).</summary>
    private protected abstract void Link(UiRect target, bool linked);
}
