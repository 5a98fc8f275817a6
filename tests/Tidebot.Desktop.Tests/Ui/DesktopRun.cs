using Tidebot.Testing;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>
/// Runs the desktop program in a window (under Xvfb in CI) with its own data folder and a fixed frame time (so a busy
/// machine cannot make frames longer in game time), and keeps what it printed.
/// </summary>
internal sealed class DesktopRun : IDisposable
{
    private readonly TempFolder folder;

    private DesktopRun(TempFolder folder) => this.folder = folder;

    public string Folder => folder.Path;
    public string Screenshot => Path.Combine(Folder, "shot.png");
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    /// <summary>Runs the program with <paramref name="args"/> ("{shot}" stands for <see cref="Screenshot"/>) and its data in the run's folder.</summary>
    public static DesktopRun Start(params string[] args) => StartWithSettings(null, args);

    /// <summary>As <see cref="Start"/>, with the settings store's file written first (null: none).</summary>
    public static DesktopRun StartWithSettings(string? settingsJson, params string[] args)
    {
        var run = new DesktopRun(DesktopProcess.TempFolder());
        if (settingsJson is not null)
        {
            Directory.CreateDirectory(Path.Combine(run.Folder, "data"));
            File.WriteAllText(Path.Combine(run.Folder, "data", "settings.json"), settingsJson);
        }
        var all = args.Select(a => a.Replace("{shot}", run.Screenshot, StringComparison.Ordinal))
            .Concat(["--fixed-step", "--data-dir", Path.Combine(run.Folder, "data")]).ToArray();
        var result = DesktopProcess.Run(window: true, TimeSpan.FromMinutes(2), all);
        run.ExitCode = result.ExitCode;
        run.Output = result.Output;
        run.Errors = result.Errors;
        return run;
    }

    public void Dispose() => folder.Dispose();
}
