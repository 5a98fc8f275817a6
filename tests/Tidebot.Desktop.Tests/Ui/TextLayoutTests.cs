/*
 * Checks how text is split into lines, with a fixed letter width of 10 so that the expected breaks
 * can be worked out by hand. The text is first decoded into code points, then wrapped into
 * TextLine entries, and Lines turns those back into strings for comparison.
 */
using Tidebot.Desktop.Ui;

namespace Tidebot.Desktop.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every letter 10 pixels wide.</summary>
    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var cps = Array.Empty<int>();
        // Decode may replace the array through the reference and returns how many entries count,
        // so later calls take only the first n.
        int n = TextLayout.Decode(text, ref cps);
        var lines = new List<TextLine>();
        TextLayout.Wrap(cps.AsSpan(0, n), width, wrap, _ => 10f, lines);
        return TextLayout.Texts(cps.AsSpan(0, n), lines);
    }

    [Theory]
    [InlineData("Kick the crate", 100f, new[] { "Kick the", "crate" })]
    [InlineData("Kick the crate", 140f, new[] { "Kick the crate" })]
    [InlineData("Kick the crate", 40f, new[] { "Kick", "the", "crat", "e" })] // a word wider than the line breaks between letters
    [InlineData("Level 1\nReach the flag", 500f, new[] { "Level 1", "Reach the flag" })]
    [InlineData("a\n\nb", 500f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_to_fit_and_always_at_line_breaks(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_new_lines()
    {
        Assert.Equal(new[] { "Game over, the time is up", "Retry?" }, Lines("Game over, the time is up\nRetry?", 50f, wrap: false));
    }

    [Fact]
    public void A_line_is_as_wide_as_its_letters_without_the_space_it_broke_at()
    {
        var cps = Array.Empty<int>();
        int n = TextLayout.Decode("ab cd ef", ref cps);
        var lines = new List<TextLine>();
        TextLayout.Wrap(cps.AsSpan(0, n), 55f, true, _ => 10f, lines);
        // "ab cd" is five characters, 50 wide, and fits in 55; adding " ef" would make 80. The
        // space at the break counts for neither line, which leaves 20 for "ef".
        Assert.Equal(new[] { 50f, 20f }, lines.Select(l => l.Width));
    }
}
