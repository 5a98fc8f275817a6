using System.Diagnostics;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>Reports how long the process took to draw its first frame, once, for the start-up bench and for players' logs.</summary>
internal static class StartupTimer
{
    /// <summary>The text the log line starts with; the bench looks for it.</summary>
    public const string FirstFrameText = "First frame drawn";

    /// <summary>Logs "First frame drawn N ms after start (window|headless)." from the operating system's record of the process start.</summary>
    public static void FirstFrame(Log log, bool window)
    {
        using var self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        log.Info($"{FirstFrameText} {ms:0} ms after start ({(window ? "window" : "headless")}).");
    }
}
