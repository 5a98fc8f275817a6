using System.Text;

namespace Tidebot.Desktop.Ui;

/// <summary>
/// Breaks text into lines: at line breaks always, and with wrapping on, at the last space that keeps a line within
/// the width (a single word longer than the width is broken between letters). Widths come from a per-codepoint advance.
/// </summary>
internal static class TextLayout
{
    /// <summary>The text's codepoints into <paramref name="codepoints"/>; returns how many.</summary>
    public static int Decode(string text, ref int[] codepoints)
    {
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (n == codepoints.Length) Array.Resize(ref codepoints, Math.Max(16, n * 2));
            codepoints[n++] = rune.Value;
        }
        return n;
    }

    /// <summary>Appends the lines of <paramref name="cps"/> to <paramref name="lines"/>.</summary>
    public static void Wrap(ReadOnlySpan<int> cps, float maxWidth, bool wrap, Func<int, float> advance, List<TextLine> lines)
    {
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < cps.Length; i++)
        {
            int c = cps[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(start, i - start, width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float w = advance(c);
            if (wrap && i > start && width + w > maxWidth && c != ' ')
            {
                if (lastSpace > start)
                {
                    // Break at the last space: it is dropped, the word after it starts the next line.
                    lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                    width -= widthAtSpace + advance(' ');
                    start = lastSpace + 1;
                }
                else
                {
                    lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += w;
        }
        lines.Add(new TextLine(start, cps.Length - start, width));
    }

    /// <summary>The lines as text (for tests and logs).</summary>
    public static string[] Texts(ReadOnlySpan<int> cps, List<TextLine> lines)
    {
        var result = new string[lines.Count];
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Count; i++)
        {
            sb.Clear();
            foreach (int c in cps.Slice(lines[i].Start, lines[i].Count)) sb.Append(char.ConvertFromUtf32(c));
            result[i] = sb.ToString();
        }
        return result;
    }
}
