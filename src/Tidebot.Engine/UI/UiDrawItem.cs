using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.UI;

/// <summary>
/// One thing for the backend to draw, in window pixels. Items come in drawing order; each refers to the graphic that
/// made it (read its sprite or label from there).
/// </summary>
public readonly record struct UiDrawItem
{
    /// <summary>The shape.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>The graphic that made this item.</summary>
    public UiGraphic Source { get; init; }

    /// <summary>Quads: the box drawn; text: the label's box; polygons: the image's whole box. Window pixels.</summary>
    public UiBox Box { get; init; }

    /// <summary>Quads: the part of the sprite shown, as fractions of it (0,0 top-left, 1,1 bottom-right).</summary>
    public UiBox Uv { get; init; }

    /// <summary>The colour to draw with (tint of a sprite, colour of text), opacity included.</summary>
    public Colour Colour { get; init; }

    /// <summary>The sprite of a quad or polygon, or null for a plain colour.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>The label of a text item.</summary>
    public UiLabel? Label { get; init; }

    /// <summary>Text items: the font size in window pixels.</summary>
    public float FontPixels { get; init; }

    /// <summary>Polygons: the first point in <see cref="UiDrawList.Points"/>.</summary>
    public int PointStart { get; init; }

    /// <summary>Polygons: the number of points (the first is the fan's centre).</summary>
    public int PointCount { get; init; }
}
