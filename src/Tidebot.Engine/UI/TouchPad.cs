using System.Numerics;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.UI;

/// <summary>
/// An on-screen drag area for looking and aiming. While the pointer that went down on it is held, each frame's
/// movement in canvas units times <see cref="Sensitivity"/> (and the player's look speed, see
/// <see cref="InputBindings.LookSensitivity"/>) is written to two named axes ("Mouse X" +right, "Mouse Y" +up, or
/// down with inverted look). The frame the pointer goes down counts no movement.
/// </summary>
public sealed class TouchPad : UiControl
{
    private Vector2 value;

    /// <summary>The axis fed with sideways movement.</summary>
    public string HorizontalAxis { get; set; } = InputNames.MouseX;

    /// <summary>The axis fed with up-down movement.</summary>
    public string VerticalAxis { get; set; } = InputNames.MouseY;

    /// <summary>Axis units per canvas unit dragged.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>This frame's value: movement times sensitivity, +Y up.</summary>
    public Vector2 Value => value;

    internal override void PointerDown(Vector2 screen) => value = Vector2.Zero;

    internal override void PointerHeld(Vector2 screen, Vector2 delta)
    {
        var d = delta / Rect.ScreenScale * Sensitivity;
        value = new Vector2(d.X, -d.Y);
    }

    internal override void PointerUp(bool over, bool cancelled) => value = Vector2.Zero;

    internal override void Feed(InputState input)
    {
        if (!HasPointer) return;
        // The player's look speed and inverted look apply to dragging too, as to the mouse and the right stick.
        var b = input.Bindings;
        input.FeedAxis(HorizontalAxis, value.X * b.LookSensitivity);
        input.FeedAxis(VerticalAxis, b.InvertLookY ? -value.Y * b.LookSensitivity : value.Y * b.LookSensitivity);
    }
}
