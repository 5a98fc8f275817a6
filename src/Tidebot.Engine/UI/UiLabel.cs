using System.Globalization;

namespace Tidebot.Engine.UI;

/// <summary>
/// A text label laid out in its rectangle: size, colour, alignment and wrapping. The backend lays the text out again
/// only when <see cref="Version"/> changes, so write <see cref="Text"/> only when it changes (<see cref="SetNumber"/>
/// does that for numbers).
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private string text = "";
    private float fontSize = 24f;
    private bool wrap = true;
    private int? shownNumber;

    /// <summary>Creates a label; labels let the pointer through by default.</summary>
    public UiLabel() => CatchesPointer = false;

    /// <summary>The text; null is stored as empty. Line breaks ("\n") start new lines.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            shownNumber = null;
            Version++;
        }
    }

    /// <summary>The height of a line of text in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            float v = float.IsFinite(value) ? Math.Max(1f, value) : 24f;
            if (v == fontSize) return;
            fontSize = v;
            Version++;
        }
    }

    /// <summary>True breaks lines at spaces to fit the rectangle's width; false keeps each line whole.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            Version++;
        }
    }

    /// <summary>Where lines sit across the rectangle.</summary>
    public UiHorizontalAlign HorizontalAlign { get; set; } = UiHorizontalAlign.Left;

    /// <summary>Where the lines sit in the rectangle's height.</summary>
    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Top;

    /// <summary>Increases whenever text, size or wrapping change (the backend's cue to lay the text out again).</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the drawing backend keeps for this label (its laid-out lines); owned by the backend.</summary>
    public object? BackendData { get; set; }

    /// <summary>Shows a whole number in decimal; the text is rebuilt only when the number differs from the one shown.</summary>
    public void SetNumber(int value)
    {
        if (shownNumber == value) return;
        Text = value.ToString(CultureInfo.InvariantCulture);
        shownNumber = value;
    }

    internal override void Emit(UiDrawList list, UiRect rect, float opacity)
    {
        if (text.Length == 0) return;
        var colour = DrawColour(opacity);
        if (colour.A <= 0f) return;
        list.Add(new UiDrawItem { Kind = UiDrawKind.Text, Source = this, Box = rect.ScreenBox, Colour = colour, Label = this, FontPixels = fontSize * rect.ScreenScale.Y });
    }
}
