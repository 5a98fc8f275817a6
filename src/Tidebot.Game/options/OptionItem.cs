using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Options;

/// <summary>
/// One place the options screen's keyboard and gamepad focus can rest on: a row's value button, a binding cell, a
/// tab or a footer button. Left and right step its value (when it has one); confirm activates it.
/// </summary>
internal sealed class OptionItem
{
    public OptionItem(UiButton button, Colour colour, Action activate, Action<int>? step = null)
    {
        Button = button;
        Colour = colour;
        Activate = activate;
        Step = step;
    }

    /// <summary>The button the mouse clicks and the focus lights up.</summary>
    public UiButton Button { get; }

    /// <summary>The button's own colour, given back when the focus leaves.</summary>
    public Colour Colour { get; }

    public Action Activate { get; }

    /// <summary>Steps the value by -1 or +1; null for items that only activate.</summary>
    public Action<int>? Step { get; }

    /// <summary>Where the item sits in its grid (column 0 for rows with one control).</summary>
    public int Row { get; init; }

    public int Column { get; init; }
}
