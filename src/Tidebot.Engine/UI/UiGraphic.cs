using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.UI;

/// <summary>Something an element draws (an image or a label): a colour, and whether it catches the pointer.</summary>
public abstract class UiGraphic : UiPart
{
    /// <summary>The colour (tint of a texture), multiplied by the groups' opacity and a button's state tint.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>True when the pointer over this graphic stops there (reaching no element below it).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>The tint a button puts on its target graphic for its state (normal, hovered, pressed, disabled).</summary>
    public Colour StateTint { get; internal set; } = Colour.White;

    /// <summary>Adds this graphic's draw items for a laid-out rectangle, with the groups' opacity applied.</summary>
    internal abstract void Emit(UiDrawList list, UiRect rect, float opacity);

    /// <summary>The colour to draw with: own colour times the state tint, faded by <paramref name="opacity"/>.</summary>
    protected Colour DrawColour(float opacity)
    {
        var c = Colour * StateTint;
        return c with { A = c.A * opacity };
    }

    private protected override void Link(UiRect target, bool linked) =>
        target.Graphic = linked ? this : (target.Graphic == this ? null : target.Graphic);
}
