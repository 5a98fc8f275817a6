namespace Tidebot.Engine.UI;

/// <summary>Where the lines of a label sit across its rectangle.</summary>
public enum UiHorizontalAlign
{
    Left,
    Centre,
    Right,
}
