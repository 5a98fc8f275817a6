using System.Numerics;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.UI;

/// <summary>
/// An element that takes the pointer: a button, the virtual joystick or the touch pad. The pointer goes to the
/// topmost interactable control under it; the control then keeps it until it is released.
/// </summary>
public abstract class UiControl : UiPart
{
    /// <summary>False makes the control ignore the pointer and its accelerator (and show its disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that went down on this control is held.</summary>
    public bool HasPointer { get; internal set; }

    /// <summary>True while the pointer hovers over this control (and no other control holds it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True when it is interactable, in play, laid out this frame and no group above it disables it.</summary>
    public bool IsEffectivelyInteractable => Interactable && IsActiveAndEnabled && Rect.IsLaidOut && Rect.GroupsInteractable;

    /// <summary>The pointer went down on this control, at <paramref name="screen"/> (window pixels).</summary>
    internal virtual void PointerDown(Vector2 screen) { }

    /// <summary>The pointer is still held on a later frame; <paramref name="delta"/> is its movement in window pixels.</summary>
    internal virtual void PointerHeld(Vector2 screen, Vector2 delta) { }

    /// <summary>The pointer was released, over this control or not, or taken away (<paramref name="cancelled"/>).</summary>
    internal virtual void PointerUp(bool over, bool cancelled) { }

    /// <summary>Writes the control's virtual axes or buttons for this frame (after pointer routing).</summary>
    internal virtual void Feed(InputState input) { }

    /// <summary>Refreshes the look of the control for its state (before drawing).</summary>
    internal virtual void RefreshLook() { }

    private protected override void Link(UiRect target, bool linked) =>
        target.Control = linked ? this : (target.Control == this ? null : target.Control);
}
