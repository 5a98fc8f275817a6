using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// Writes a fault that ends the program into the log file (every line is flushed), including one thrown on another
/// thread, which the runtime would otherwise print to the terminal only before it ends the process. The stack goes to
/// the file alone: the player's terminal gets one plain line from the launcher.
/// </summary>
internal sealed class CrashLog : IDisposable
{
    private readonly Log log;
    private readonly ILogSink? file;

    private CrashLog(Log log, ILogSink? file)
    {
        this.log = log;
        this.file = file;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Starts writing unhandled exceptions of any thread to <paramref name="file"/> (or, without one, <paramref name="log"/>) until disposed.</summary>
    public static CrashLog Attach(Log log, ILogSink? file) => new(log, file);

    /// <summary>Writes <paramref name="fault"/> with its stack as one error entry.</summary>
    public void Write(object fault)
    {
        var text = "Tidebot stopped on an unexpected fault: " + fault;
        if (file is null)
        {
            log.Error(text);
            return;
        }
        try { file.Write(LogLevel.Error, text); }
        catch (IOException) { /* a full disk: nothing more can be kept */ }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e) => Write(e.ExceptionObject);

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
