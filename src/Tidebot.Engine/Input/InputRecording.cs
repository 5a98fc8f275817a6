namespace Tidebot.Engine.Input;

/// <summary>
/// A file of recorded input, one <see cref="InputEventLine"/> a line in frame order. Reading is all or nothing: the
/// first line that is not understood is reported with its number and no input is returned, so a broken file never
/// half-plays.
/// </summary>
public static class InputRecording
{
    /// <summary>Reads <paramref name="path"/>; on failure <paramref name="error"/> names the file, the line and the reason.</summary>
    public static bool TryRead(string path, out List<InputEvent> events, out string error)
    {
        events = new List<InputEvent>();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "Replay file " + path + ": " + e.Message;
            return false;
        }
        if (TryParse(new StringReader(text), events, out var reason)) { error = ""; return true; }
        events.Clear();
        error = "Replay file " + path + ": " + reason;
        return false;
    }

    /// <summary>Reads lines from <paramref name="reader"/> into <paramref name="events"/>; false with "line N: reason" on the first bad line.</summary>
    public static bool TryParse(TextReader reader, List<InputEvent> events, out string error)
    {
        long last = 0;
        int number = 0;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!InputEventLine.TryParse(line, out var input, out var reason))
            {
                error = "line " + number + ": " + reason;
                return false;
            }
            if (input.Frame < last)
            {
                error = "line " + number + ": frame " + input.Frame + " comes before frame " + last + " of an earlier line";
                return false;
            }
            last = input.Frame;
            events.Add(input);
        }
        error = "";
        return true;
    }
}
