using System.Diagnostics;
using System.Globalization;

namespace Tidebot.Bench.Autoplay;

/// <summary>
/// The bot plays the whole game again and again for TIDEBOT_SOAK_MINUTES minutes (default 30), each game in a fresh
/// data folder: games finished, error lines (goal 0), and the process's memory and open files at the start and the
/// end (goal: flat). Run by scripts/soak.sh or by name; never in the default run of every scenario.
/// </summary>
public sealed class SoakScenario : IBenchScenario
{
    public string Name => "soak";

    public bool RunsByDefault => false;

    public void Run(BenchOutput output)
    {
        double minutes = double.TryParse(Environment.GetEnvironmentVariable("TIDEBOT_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 30;
        output.Note($"playing for {minutes} minutes");
        var (memoryStart, filesStart) = Resources();
        long t0 = Stopwatch.GetTimestamp();
        int games = 0, finished = 0, errors = 0, seed = 1;
        while (Stopwatch.GetElapsedTime(t0).TotalMinutes < minutes)
        {
            using var game = new BotGame(seed: seed++);
            game.Play(60L * 60 * 30);
            games++;
            if (game.Bot.GameFinished && game.Engine.QuitRequested) finished++;
            errors += game.Errors;
            if (games == 1) (memoryStart, filesStart) = Resources(); // after the first game: code loaded, caches warm
        }
        var (memoryEnd, filesEnd) = Resources();
        output.Figure("soak.minutes", Stopwatch.GetElapsedTime(t0).TotalMinutes, "0.0");
        output.Figure("soak.games", games, "0");
        output.Figure("soak.games_finished", finished, "0");
        output.Figure("soak.error_lines", errors, "0");
        output.Figure("soak.managed_mb_start", memoryStart.Managed, "0.0");
        output.Figure("soak.managed_mb_end", memoryEnd.Managed, "0.0");
        output.Figure("soak.working_set_mb_start", memoryStart.WorkingSet, "0.0");
        output.Figure("soak.working_set_mb_end", memoryEnd.WorkingSet, "0.0");
        output.Figure("soak.open_files_start", filesStart, "0");
        output.Figure("soak.open_files_end", filesEnd, "0");
    }

    private static ((double Managed, double WorkingSet) Memory, int Files) Resources()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        int files = Directory.Exists("/proc/self/fd") ? Directory.GetFiles("/proc/self/fd").Length : self.HandleCount;
        return ((GC.GetTotalMemory(false) / 1048576.0, self.WorkingSet64 / 1048576.0), files);
    }
}
