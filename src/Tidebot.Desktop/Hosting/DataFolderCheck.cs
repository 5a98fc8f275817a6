namespace Tidebot.Desktop.Hosting;

/// <summary>
/// Makes sure the data folder can hold files before anything is written there: a folder that names a regular file,
/// lies under one, or cannot be written is refused at start-up rather than at the first save or screenshot.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Creates <paramref name="folder"/> if needed and proves it writable; throws <see cref="CommandLineException"/> otherwise.</summary>
    /// <param name="folder">The resolved data folder.</param>
    /// <param name="origin">Where the folder came from, for the message ("--data-dir", "TIDEBOT_DATA_DIR", "the data folder").</param>
    public static void RequireWritable(string folder, string origin)
    {
        if (File.Exists(folder)) throw new CommandLineException($"{origin} {folder} is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new CommandLineException($"{origin} {folder} cannot be written ({e.Message}).");
        }
    }

    /// <summary>Names where the data folder of <paramref name="commandLine"/> came from.</summary>
    public static string Origin(string? commandLine) =>
        commandLine is not null ? "--data-dir"
        : !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("TIDEBOT_DATA_DIR")) ? "TIDEBOT_DATA_DIR"
        : "The data folder";
}
