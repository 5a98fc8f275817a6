namespace Tidebot.Desktop.Hosting;

/// <summary>Checks where <c>--screenshot</c> will write before the window opens, so a bad path costs no run.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Null when a PNG can be written at <paramref name="path"/>; otherwise why not.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file name.";
        }
        if (Directory.Exists(full)) return $"{full} is a folder; give a file name such as shot.png.";
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return $"the folder {folder} does not exist.";
        try
        {
            using (File.Create(Path.Combine(folder, ".write-test-" + Environment.ProcessId), 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be written ({e.Message}).";
        }
    }
}
