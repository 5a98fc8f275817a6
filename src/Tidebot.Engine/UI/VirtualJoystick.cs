using System.Numerics;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.UI;

/// <summary>
/// An on-screen stick. While the pointer that went down on it is held, the pointer's offset from the middle, divided
/// by <see cref="Radius"/> and kept within the unit circle, is its value: X +1 right, Y +1 up the screen. It writes
/// the value into two named virtual axes every frame and moves its <see cref="Knob"/> to match.
/// </summary>
public sealed class VirtualJoystick : UiControl
{
    private Vector2 value;

    /// <summary>The axis fed with the sideways value.</summary>
    public string HorizontalAxis { get; set; } = InputNames.JoystickMoveX;

    /// <summary>The axis fed with the up-down value.</summary>
    public string VerticalAxis { get; set; } = InputNames.JoystickMoveY;

    /// <summary>Canvas units of pointer travel for full deflection; 0 or less uses half the rectangle's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>Deflections shorter than this fraction read 0 (a resting thumb does not creep).</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>The knob element, moved within the stick's rectangle to show the deflection; may be null.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>This frame's value, each component -1..1 and its length at most 1.</summary>
    public Vector2 Value => value;

    internal override void PointerDown(Vector2 screen) => Track(screen);

    internal override void PointerHeld(Vector2 screen, Vector2 delta) => Track(screen);

    internal override void PointerUp(bool over, bool cancelled)
    {
        value = Vector2.Zero;
        if (Knob is not null) Knob.Position = Vector2.Zero;
    }

    internal override void Feed(InputState input)
    {
        if (!HasPointer) return;
        input.FeedAxis(HorizontalAxis, value.X);
        input.FeedAxis(VerticalAxis, value.Y);
    }

    private void Track(Vector2 screen)
    {
        float radius = EffectiveRadius();
        var offset = (screen - Rect.ScreenBox.Centre) / Rect.ScreenScale / radius;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        if (length < DeadZone) offset = Vector2.Zero;
        value = new Vector2(offset.X, -offset.Y);
        if (Knob is not null) Knob.Position = offset * radius;
    }

    private float EffectiveRadius()
    {
        if (Radius > 0f) return Radius;
        var local = Rect.LocalBox;
        return Math.Max(1f, MathF.Min(local.Width, local.Height) * 0.5f);
    }
}
