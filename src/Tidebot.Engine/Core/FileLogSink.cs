using System.Text;

namespace Tidebot.Engine.Core;

/// <summary>Writes log lines to a file, replacing the previous run's file. Each line is flushed so a crash keeps it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Opens (and truncates) the log file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        // In two pieces rather than joined first, so a line costs no garbage; the log's lock keeps them together.
        writer.Write(ConsoleLogSink.Prefix(level));
        writer.WriteLine(message);
        writer.Flush();
    }

    /// <inheritdoc />
    public void Dispose() => writer.Dispose();
}
