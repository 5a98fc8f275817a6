using System.Diagnostics;
using Tidebot.Bench.Rendering;

namespace Tidebot.Bench.Startup;

/// <summary>
/// "startup": the time from starting the desktop program to its first drawn frame, in a window and headless, as a
/// player starts it: the game published with ReadyToRun (published here into a temporary folder), the first scene of
/// the scene list, a fresh data folder. The program's log line "First frame drawn N ms after start" gives the time. The same figures
/// for the plain build (code compiled as it first runs) carry ".jit"; ".EngineDemo" is the heavier demo scene.
/// Medians of alternating runs. The window figures need a display (run it under xvfb-run).
/// </summary>
public sealed partial class StartupBench : IBenchScenario
{
    private const int Runs = 5;

    // Written by the desktop host once its first frame is drawn.
    private const string FirstFrameLine = "First frame drawn";

    public string Name => "startup";

    public void Run(BenchOutput output)
    {
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!window) output.Note("no display: headless figures only; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the window");
        var built = new DesktopProgram(AppContext.BaseDirectory, "plain build");
        var publishDir = Path.Combine(Path.GetTempPath(), "tidebot-publish-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var published = Publish(publishDir, output);
            var cases = new List<(string Key, DesktopProgram Program, bool Window, string? Scene)>();
            foreach (var (program, suffix) in new[] { (published, ""), (built, ".jit") })
            {
                if (program is null) continue;
                if (window) cases.Add(($"startup.first_frame_ms.window{suffix}", program, true, null));
                cases.Add(($"startup.first_frame_ms.headless{suffix}", program, false, null));
                if (window) cases.Add(($"startup.first_frame_ms.window.EngineDemo{suffix}", program, true, "EngineDemo"));
            }
            var times = cases.Select(_ => new List<double>()).ToList();
            // Alternating, so a burst of load on the machine spreads over every case.
            for (int run = 0; run < Runs; run++)
            {
                for (int c = 0; c < cases.Count; c++) times[c].Add(cases[c].Program.TimeToFirstFrame(cases[c].Window, cases[c].Scene));
            }
            for (int c = 0; c < cases.Count; c++) output.Figure(cases[c].Key, Percentiles.Of(times[c]).Median, "0");
        }
        finally
        {
            if (Directory.Exists(publishDir)) Directory.Delete(publishDir, recursive: true);
        }
    }

    /// <summary>Publishes the desktop program as players get it; null (with a note) when that fails, e.g. offline.</summary>
    private static DesktopProgram? Publish(string folder, BenchOutput output)
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Tidebot.sln"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        if (root is null)
        {
            output.Note("the source tree was not found; the published figures are left out");
            return null;
        }
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Tidebot.Desktop", "Tidebot.Desktop.csproj"), "-c", "Release", "-o", folder, "-nologo", "-v", "q" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var log = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            output.Note($"dotnet publish failed ({p.ExitCode}); the published figures are left out: {log.Result.Trim()} {errors.Result.Trim()}");
            return null;
        }
        return new DesktopProgram(folder, "published");
    }

    /// <summary>One copy of the desktop program: its start command and a timed run.</summary>
    private sealed partial class DesktopProgram(string folder, string label)
    {
        [System.Text.RegularExpressions.GeneratedRegex(@"First frame drawn (\d+) ms")]
        private static partial System.Text.RegularExpressions.Regex FirstFrameMs();

        public string Label { get; } = label;

        /// <summary>
        /// Milliseconds from the process's start to its first drawn frame, as its log file says (the line counts from the
        /// operating system's record of the start). The console shows players only warnings and errors, so the line is
        /// read from the log in the run's data folder once the program has ended.
        /// </summary>
        public double TimeToFirstFrame(bool window, string? scene)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "tidebot-startup-" + Guid.NewGuid().ToString("N")[..8]);
            var info = StartInfo();
            foreach (var a in new[] { "--frames", "2", "--data-dir", dataDir }) info.ArgumentList.Add(a);
            if (!window) info.ArgumentList.Add("--headless");
            if (scene is not null)
            {
                info.ArgumentList.Add("--scene");
                info.ArgumentList.Add(scene);
            }
            using var p = Process.Start(info)!;
            _ = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            var logFile = Path.Combine(dataDir, "tidebot.log");
            var lines = File.Exists(logFile) ? File.ReadAllLines(logFile) : [];
            var line = Array.Find(lines, l => l.Contains(FirstFrameLine, StringComparison.Ordinal));
            // A start that reports an error (its data files missing, say) is not the start a player gets: no figure.
            var error = Array.Find(lines, l => l.Contains("[error]", StringComparison.Ordinal));
            Directory.Delete(dataDir, recursive: true);
            if (error is not null) throw new InvalidOperationException($"The {Label} program logged an error while starting: {error}");
            var match = line is null ? null : FirstFrameMs().Match(line);
            if (match is not { Success: true }) throw new InvalidOperationException($"The {Label} program (exit {p.ExitCode}) wrote no \"{FirstFrameLine} N ms\" line into its log. {errors.Result.Trim()}");
            return double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        private ProcessStartInfo StartInfo()
        {
            var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The native launcher where there is one (as players start it), else the runtime with the program's assembly.
            var launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? "Tidebot.Desktop.exe" : "Tidebot.Desktop");
            if (File.Exists(launcher))
            {
                info.FileName = launcher;
            }
            else
            {
                info.FileName = "dotnet";
                info.ArgumentList.Add(Path.Combine(folder, "Tidebot.Desktop.dll"));
            }
            return info;
        }
    }
}
