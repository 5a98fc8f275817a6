namespace Tidebot.Engine.UI;

/// <summary>
/// A panel or picture: its rectangle filled with <see cref="UiGraphic.Colour"/>, or a <see cref="Sprite"/> tinted by
/// it. With a fill method it shows only the part given by <see cref="FillAmount"/> (health and loading bars, rating
/// stars, cool-down dials).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture, or null for a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the fill amount cuts the image.</summary>
    public UiFillMethod Fill { get; set; } = UiFillMethod.None;

    /// <summary>The shown fraction, always kept within 0..1: a value below 0 is stored as 0, above 1 as 1, NaN as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right (horizontal), the top (vertical) or start at the bottom (radial) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Radial fills sweep clockwise (true) or anticlockwise on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    internal override void Emit(UiDrawList list, UiRect rect, float opacity)
    {
        var colour = DrawColour(opacity);
        if (colour.A <= 0f) return;
        var box = rect.ScreenBox;
        float f = Fill == UiFillMethod.None ? 1f : fillAmount;
        if (f <= 0f) return;
        if (Fill == UiFillMethod.Radial && f < 1f)
        {
            int start = UiFillGeometry.Radial(list, box, f, FillFromEnd, FillClockwise, out int n);
            list.Add(new UiDrawItem { Kind = UiDrawKind.Polygon, Source = this, Box = box, Colour = colour, Sprite = Sprite, PointStart = start, PointCount = n });
            return;
        }
        if (f >= 1f && Sprite is { SliceBorder: > 0f, Width: > 0, Height: > 0 })
        {
            UiFillGeometry.Sliced(list, this, box, rect.ScreenScale, colour);
            return;
        }
        var (drawn, uv) = UiFillGeometry.Linear(box, Fill, f, FillFromEnd);
        list.Add(new UiDrawItem { Kind = UiDrawKind.Quad, Source = this, Box = drawn, Uv = uv, Colour = colour, Sprite = Sprite });
    }
}
