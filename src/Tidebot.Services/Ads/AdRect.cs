using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads;

/// <summary>A rectangle of the screen in window pixels, origin at the top left: where a native ad is placed.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// The window rectangle that <paramref name="element"/> covers now, after laying the interface out: how a screen
    /// reserves a slot of its own layout for a native ad. Throws when the element is hidden or under no canvas.
    /// </summary>
    public static AdRect Over(UiRect element)
    {
        ArgumentNullException.ThrowIfNull(element);
        UiSystem.Of(element.Engine).Layout();
        if (!element.IsLaidOut) throw new InvalidOperationException($"'{element.Name}' is not on screen, so a native ad cannot be placed over it.");
        var box = element.ScreenBox;
        return new AdRect(box.X, box.Y, box.Width, box.Height);
    }
}
