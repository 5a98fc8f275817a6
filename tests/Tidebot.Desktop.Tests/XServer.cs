using System.Diagnostics;

namespace Tidebot.Desktop.Tests;

/// <summary>Starts virtual X servers for the tests, one at a time, so two starting together never claim one display number.</summary>
internal static class XServer
{
    private static readonly object StartGate = new();

    /// <summary>Starts Xvfb with <paramref name="extra"/> arguments; the server and its display number (":N"), or null without Xvfb.</summary>
    public static (Process Server, string Display)? Start(params string[] extra)
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null || !OperatingSystem.IsLinux()) return null;
        lock (StartGate)
        {
            var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // -displayfd makes the server pick a free display number and print it once it is ready; -noreset keeps it from
            // resetting when its last client leaves, which refuses (or breaks) the connections of the next window.
            foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-noreset" }.Concat(extra)) info.ArgumentList.Add(a);
            var server = Process.Start(info);
            if (server is null) return null;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
            {
                server.Kill();
                return null;
            }
            return (server, ":" + number);
        }
    }
}
