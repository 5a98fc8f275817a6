namespace Tidebot.Engine.UI;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A left part (or right part, filled from the end) as wide as the fill amount.</summary>
    Horizontal,

    /// <summary>A bottom part (or top part, filled from the end) as tall as the fill amount.</summary>
    Vertical,

    /// <summary>A sector swept from the top (or bottom, filled from the end) about the middle.</summary>
    Radial,
}
