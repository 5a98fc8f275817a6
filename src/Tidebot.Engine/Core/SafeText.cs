using System.Text;

namespace Tidebot.Engine.Core;

/// <summary>
/// Makes outside text safe to store or to log: null becomes empty, lone surrogate halves become U+FFFD (they cannot
/// be written as UTF-8 or JSON), a cut never splits a surrogate pair, and, for the log, control characters are
/// escaped so a newline in an address cannot forge a log line.
/// </summary>
public static class SafeText
{
    /// <summary><paramref name="text"/> with lone surrogates replaced, cut to at most <paramref name="maxLength"/> UTF-16 units.</summary>
    public static string Clip(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int end = Math.Min(text.Length, maxLength);
        if (end < text.Length && end > 0 && char.IsHighSurrogate(text[end - 1]) && char.IsLowSurrogate(text[end])) end--;
        if (end == text.Length && IsWellFormed(text)) return text;
        var clipped = new StringBuilder(end);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                clipped.Append(c).Append(text[++i]);
            }
            else
            {
                clipped.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }
        return clipped.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> for one log line: clipped as <see cref="Clip"/> does (with "..." when cut) and every
    /// control character written as an escape ("\n", "\u001b").
    /// </summary>
    public static string ForLog(string? text, int maxLength)
    {
        var clipped = Clip(text, maxLength);
        var line = new StringBuilder(clipped.Length + 8);
        foreach (char c in clipped)
        {
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c == '\u2028' || c == '\u2029') line.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else line.Append(c);
                    break;
            }
        }
        if (text is not null && text.Length > clipped.Length) line.Append("...");
        return line.ToString();
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }
}
