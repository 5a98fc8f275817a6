/*
 * Checks that one data folder serves one running game at a time, and that a blank folder variable
 * is refused. The first test keeps a long headless game running, starts a second on the same
 * folder and expects status 1, then kills the first and expects a third to run normally. StartLong
 * supplies the game that stays alive; the short runs go through DesktopProcess.
 */
using System.Diagnostics;

namespace Tidebot.Desktop.Tests.Hosting;

public class DataFolderLockRunTests
{
    /// <summary>
    /// Bounds the wait for the first game's log as well as the child runs.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_1_and_a_killed_first_one_leaves_no_stale_lock()
    {
        using var folder = DesktopProcess.TempFolder();
        string data = folder.Path;
        using var first = StartLong(data);
        try
        {
            // The first game holds the folder once it has opened its log there.
            var until = DateTime.UtcNow + Timeout;
            while (!File.Exists(Path.Combine(data, "tidebot.log")) && DateTime.UtcNow < until && !first.HasExited) Thread.Sleep(50);
            // The wait above also stops when the process exits, so this tells an early end from a
            // game that is up.
            Assert.False(first.HasExited, "the first game ended early");

            var second = DesktopProcess.Run(window: false, Timeout, "--headless", "--frames", "1", "--data-dir", data);

            Assert.Equal(1, second.ExitCode);
            Assert.StartsWith("tidebot: Tidebot is already running with the data folder " + data, second.Errors, StringComparison.Ordinal);
            // The dotnet command hosts the program in its own process, so the id of the started
            // process is the game's id.
            Assert.Contains("(process " + first.Id + ")", second.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", second.Errors, StringComparison.Ordinal);
        }
        finally
        {
            first.Kill(entireProcessTree: true); // SIGKILL: no clean-up code of the game runs
            first.WaitForExit();
        }

        // The killed game could not release anything itself, so status 0 here shows that its hold
        // on the folder ended with the process.
        var third = DesktopProcess.Run(window: false, Timeout, "--headless", "--frames", "1", "--data-dir", data);
        Assert.True(third.ExitCode == 0, third.Output + third.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public async Task A_blank_data_folder_variable_is_refused_with_status_2(string value)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidebot.Desktop.dll"));
        info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("1");
        info.Environment["TIDEBOT_DATA_DIR"] = value;
        using var process = Process.Start(info)!;
        // Reading of the error stream begins before output is awaited; were they read one after
        // the other, a full error pipe could block the child.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(Timeout);

        Assert.Equal(2, process.ExitCode);
        Assert.StartsWith("tidebot: TIDEBOT_DATA_DIR is blank", await errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns while the game is still running. The caller owns the process and must kill and
    /// dispose it, as 100,000,000 frames will not end within a test.
    /// </summary>
    private static Process StartLong(string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidebot.Desktop.dll"));
        foreach (var a in new[] { "--headless", "--frames", "100000000", "--data-dir", data }) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // Drain the output so a full pipe never blocks the game.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return process;
    }
}
