namespace Tidebot.Game.Tests.Frontend;

/// <summary>A data folder that outlives one run, for tests of what a later start of the game finds.</summary>
internal sealed class SharedFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidebot-shared-" + Guid.NewGuid().ToString("N")[..12]);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }
}
