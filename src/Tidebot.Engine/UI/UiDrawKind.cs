namespace Tidebot.Engine.UI;

/// <summary>The shape of one <see cref="UiDrawItem"/>.</summary>
public enum UiDrawKind
{
    /// <summary>A box filled with a colour or a part of a sprite.</summary>
    Quad,

    /// <summary>A polygon drawn as a triangle fan around its first point with texture coordinates, for radial fills.</summary>
    Polygon,

    /// <summary>The text of a label laid out in a box.</summary>
    Text,
}
