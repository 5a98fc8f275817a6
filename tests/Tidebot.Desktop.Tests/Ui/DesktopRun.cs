using System.Diagnostics;
using Tidebot.Desktop.Hosting;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>Runs the desktop program in a window (under Xvfb in CI) with its own data folder, and keeps what it printed.</summary>
internal sealed class DesktopRun : IDisposable
{
    private DesktopRun(string folder) => Folder = folder;

    public string Folder { get; }
    public string Screenshot => Path.Combine(Folder, "shot.png");
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    public static DesktopRun Start(params string[] args)
    {
        DesktopProcess.RequireWindow();
        var run = new DesktopRun(Path.Combine(Path.GetTempPath(), "tidebot-desktop-" + Guid.NewGuid().ToString("N")[..10]));
        Directory.CreateDirectory(run.Folder);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(DesktopHost).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a.Replace("{shot}", run.Screenshot, StringComparison.Ordinal));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(run.Folder, "data"));
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        run.Output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000)) process.Kill(entireProcessTree: true);
        run.Errors = errors.Result;
        run.ExitCode = process.ExitCode;
        return run;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
