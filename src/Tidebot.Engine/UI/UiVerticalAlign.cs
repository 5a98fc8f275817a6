namespace Tidebot.Engine.UI;

/// <summary>Where the block of lines of a label sits in the height of its rectangle.</summary>
public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
