using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tidebot.Engine.Core;

namespace Tidebot.Bench.Autoplay;

/// <summary>
/// The bot plays the whole game again and again for TIDEBOT_SOAK_MINUTES minutes (default 30), each game in a fresh
/// engine and data folder: games finished, error lines (goal 0), and the process's memory, open files and threads at
/// the start and the end (goal: flat). Run by scripts/soak.sh or by name; never in the default run of every scenario.
/// </summary>
/// <remarks>
/// After every game, its engine let go, the process is measured after a full blocking collection and one trend line
/// is printed. The first games load code, fill the runtime's caches and let the GC size its heap, so "start" is the
/// sample after <see cref="WarmupGames"/> games and the trend (a least-squares slope per game) is fitted on the games
/// after them: a leak shows as a managed heap after collection that keeps rising, or as old engines still alive.
/// </remarks>
public sealed class SoakScenario : IBenchScenario
{
    private const int WarmupGames = 2;
    private const long MaxFramesPerGame = 60L * 60 * 30;

    public string Name => "soak";

    public bool RunsByDefault => false;

    public void Run(BenchOutput output)
    {
        double minutes = double.TryParse(Environment.GetEnvironmentVariable("TIDEBOT_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 30;
        // Game n plays with seed n + first - 1 (first is 1, or TIDEBOT_SOAK_FIRST_SEED).
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TIDEBOT_SOAK_FIRST_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 1;
        output.Note($"playing for {minutes} minutes from seed {seed}");
        output.Note("before the first game: " + SoakSample.Take().Describe());
        var samples = new List<SoakSample>();
        var filesAtStart = new List<string>();
        var engines = new List<WeakReference<GameEngine>>();
        long t0 = Stopwatch.GetTimestamp();
        int games = 0, finished = 0, errors = 0;
        while (Stopwatch.GetElapsedTime(t0).TotalMinutes < minutes)
        {
            long g0 = Stopwatch.GetTimestamp();
            var (frames, done, errorLines) = PlayOne(output, seed++, ++games, engines);
            if (done) finished++;
            errors += errorLines;
            var sample = SoakSample.Take();
            samples.Add(sample);
            if (games == WarmupGames) filesAtStart = SoakSample.OpenFileTargets();
            output.Note(string.Create(CultureInfo.InvariantCulture,
                $"game {games} (seed {seed - 1}, {Stopwatch.GetElapsedTime(g0).TotalSeconds:0.0} s, {frames} frames): {sample.Describe()}, {Alive(engines)} old engines alive"));
        }
        var start = samples[Math.Min(WarmupGames, samples.Count) - 1];
        var end = samples[^1];
        output.Figure("soak.minutes", Stopwatch.GetElapsedTime(t0).TotalMinutes, "0.0");
        output.Figure("soak.games", games, "0");
        output.Figure("soak.games_finished", finished, "0");
        output.Figure("soak.error_lines", errors, "0");
        output.Figure("soak.warmup_games", Math.Min(WarmupGames, games), "0");
        Pair(output, "managed_mb", start.ManagedMb, end.ManagedMb);
        Pair(output, "compacted_heap_mb", start.HeapMb, end.HeapMb);
        Pair(output, "gc_committed_mb", start.CommittedMb, end.CommittedMb);
        Pair(output, "working_set_mb", start.WorkingSetMb, end.WorkingSetMb);
        Pair(output, "private_mb", start.PrivateMb, end.PrivateMb);
        Pair(output, "working_set_trimmed_mb", start.TrimmedWorkingSetMb, end.TrimmedWorkingSetMb);
        Pair(output, "private_trimmed_mb", start.TrimmedPrivateMb, end.TrimmedPrivateMb);
        Pair(output, "open_files", start.OpenFiles, end.OpenFiles, "0");
        Pair(output, "open_files_other", start.OtherOpenFiles, end.OtherOpenFiles, "0");
        Pair(output, "threads", start.Threads, end.Threads, "0");
        output.Figure("soak.old_engines_alive_end", Alive(engines), "0");
        if (games > WarmupGames) ReportOpenedFiles(output, filesAtStart, SoakSample.OpenFileTargets());
        var steady = samples.Skip(WarmupGames).ToList();
        if (steady.Count >= 3)
        {
            output.Figure("soak.steady_games", steady.Count, "0");
            output.Figure("soak.managed_kb_per_game", Slope(steady, s => s.ManagedMb) * 1024, "0.0");
            output.Figure("soak.working_set_kb_per_game", Slope(steady, s => s.WorkingSetMb) * 1024, "0.0");
            output.Figure("soak.private_kb_per_game", Slope(steady, s => s.PrivateMb) * 1024, "0.0");
            output.Figure("soak.working_set_trimmed_kb_per_game", Slope(steady, s => s.TrimmedWorkingSetMb) * 1024, "0.0");
            output.Figure("soak.private_trimmed_kb_per_game", Slope(steady, s => s.TrimmedPrivateMb) * 1024, "0.0");
            output.Figure("soak.managed_mb_steady_max", steady.Max(s => s.ManagedMb), "0.0");
            output.Figure("soak.working_set_mb_steady_max", steady.Max(s => s.WorkingSetMb), "0.0");
            output.Figure("soak.working_set_trimmed_mb_steady_max", steady.Max(s => s.TrimmedWorkingSetMb), "0.0");
        }
        else output.Note($"too few games after the {WarmupGames} warm-up games for a trend");
    }

    // A method of its own, never inlined: once it returns, nothing on the soak's stack still holds the game, so an
    // engine alive after the collection is one something else kept.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (long Frames, bool Done, int Errors) PlayOne(BenchOutput output, int seed, int number, List<WeakReference<GameEngine>> engines)
    {
        using var game = new BotGame(seed: seed);
        long frames = game.Play(MaxFramesPerGame);
        bool done = game.Bot.GameFinished && game.Engine.QuitRequested;
        int errors = ReportErrors(output, game, number);
        if (!done) SoakFailureReport.Print(output, game, number, frames);
        engines.Add(new WeakReference<GameEngine>(game.Engine));
        return (frames, done, errors);
    }

    // Existing names: soak.<figure>_start and soak.<figure>_end.
    private static void Pair(BenchOutput output, string figure, double start, double end, string format = "0.0")
    {
        output.Figure("soak." + figure + "_start", start, format);
        output.Figure("soak." + figure + "_end", end, format);
    }

    private static int ReportErrors(BenchOutput output, BotGame game, int number)
    {
        var lines = game.Host.Capture.Messages(LogLevel.Error);
        foreach (var line in lines) output.Note($"game {number}: error: {line}");
        return lines.Count;
    }

    // Descriptors open at the end that were not at the start (after the warm-up), each with how many more.
    private static void ReportOpenedFiles(BenchOutput output, List<string> atStart, List<string> atEnd)
    {
        var before = atStart.GroupBy(f => f, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        foreach (var g in atEnd.GroupBy(f => f, StringComparer.Ordinal))
        {
            int more = g.Count() - before.GetValueOrDefault(g.Key);
            if (more > 0) output.Note($"open at the end, not at the start: {g.Key}" + (more > 1 ? $" (x{more})" : ""));
        }
    }

    private static int Alive(List<WeakReference<GameEngine>> engines) => engines.Count(w => w.TryGetTarget(out _));

    // Least-squares slope of a figure against the game number: its growth per game, steady noise averaged out.
    private static double Slope(List<SoakSample> samples, Func<SoakSample, double> figure)
    {
        double n = samples.Count, meanX = (n - 1) / 2, meanY = samples.Average(figure);
        double sxy = 0, sxx = 0;
        for (int i = 0; i < samples.Count; i++)
        {
            sxy += (i - meanX) * (figure(samples[i]) - meanY);
            sxx += (i - meanX) * (i - meanX);
        }
        return sxy / sxx;
    }
}
