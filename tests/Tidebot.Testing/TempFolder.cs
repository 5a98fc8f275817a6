namespace Tidebot.Testing;

/// <summary>
/// A fresh path under the system's temporary folder for one test (a data folder), deleted with everything in it when
/// disposed. The folder itself is not created: the code under test makes it, as it would on a first start.
/// </summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>Names a new folder "tidebot-<paramref name="purpose"/>-" and a random suffix.</summary>
    public TempFolder(string purpose) =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidebot-" + purpose + "-" + Guid.NewGuid().ToString("N")[..12]);

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    public void Dispose()
    {
        if (!Directory.Exists(Path)) return;
        try { Directory.Delete(Path, recursive: true); }
        // A file some test left open or read-only must not fail the test that made the folder.
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
