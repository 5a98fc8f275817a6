using System.Diagnostics;
using FsCheck;
using FsCheck.Fluent;

namespace Tidebot.Fuzzing;

/// <summary>
/// Runs a target over generated cases. Case n is drawn from its own seeded random source (seed, n), so any case can
/// be made again alone (<see cref="Case"/>) without running those before it.
/// </summary>
public static class FuzzRunner
{
    /// <summary>A case slower than this counts as a fault: a reader must never stall a start.</summary>
    public static readonly TimeSpan SlowCase = TimeSpan.FromSeconds(2);

    /// <summary>The most faults collected before a run stops.</summary>
    public const int MaxFailures = 20;

    /// <summary>Runs <paramref name="cases"/> cases of <paramref name="target"/> from <paramref name="seed"/>.</summary>
    public static FuzzReport Run(IFuzzTarget target, int cases, ulong seed, Action<int, FuzzCase>? onFailure = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var failures = new List<FuzzFailure>();
        var slowest = TimeSpan.Zero;
        int good = 0, ran = 0;
        var total = Stopwatch.StartNew();
        for (int n = 0; n < cases && failures.Count < MaxFailures; n++, ran++)
        {
            var input = Case(target, seed, n);
            if (input.MustBeAccepted) good++;
            var started = Stopwatch.GetTimestamp();
            try
            {
                target.Run(input);
            }
            catch (Exception e)
            {
                failures.Add(new FuzzFailure(n, input, e));
                onFailure?.Invoke(n, input);
            }
            var took = Stopwatch.GetElapsedTime(started);
            if (took > slowest) slowest = took;
            if (took > SlowCase) failures.Add(new FuzzFailure(n, input, new TimeoutException($"the case took {took.TotalSeconds:0.0} s")));
        }
        return new FuzzReport(target.Name, ran, total.Elapsed, slowest, good, failures);
    }

    /// <summary>Case <paramref name="n"/> of a run of <paramref name="target"/> from <paramref name="seed"/>.</summary>
    public static FuzzCase Case(IFuzzTarget target, ulong seed, int n)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Sizes cycle so every run mixes small and large documents whatever its length.
        int size = 2 + n % 48;
        return target.Cases.Sample(1, new Rnd(seed * 0x9E3779B97F4A7C15UL + (ulong)n), size)[0];
    }
}
