using System.Globalization;
using System.Text;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// The game log in the data folder: the previous run's file is kept as <c>tidebot.log.1</c>, every line starts with
/// the local time, and each line is flushed at once so a crash keeps everything written before it.
/// </summary>
internal sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "tidebot.log";

    private const int StampLength = 23;

    private readonly StreamWriter writer;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>Opens a fresh log in <paramref name="folder"/>, moving the previous one aside first.</summary>
    public static LogFile Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)));
    }

    public void Write(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Warning => " [warning] ",
            LogLevel.Error => " [error] ",
            _ => " [info] ",
        };
        // Written in pieces rather than joined first: a line costs no garbage, however often the game logs.
        Span<char> stamp = stackalloc char[StampLength];
        DateTime.Now.TryFormat(stamp, out int written, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer.Write(stamp[..written]);
        writer.Write(prefix);
        writer.WriteLine(message);
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();
}
