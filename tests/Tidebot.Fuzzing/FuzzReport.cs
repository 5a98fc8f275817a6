namespace Tidebot.Fuzzing;

/// <summary>The outcome of one run of a target: how many cases, how long, the slowest case, and the faults found.</summary>
public sealed record FuzzReport(string Target, int Cases, TimeSpan Elapsed, TimeSpan Slowest, int GoodCases, IReadOnlyList<FuzzFailure> Failures)
{
    public override string ToString() =>
        $"{Target,-12} {Cases,8} cases ({GoodCases} good files) in {Elapsed.TotalSeconds,7:0.00} s, slowest case {Slowest.TotalMilliseconds,7:0.0} ms, {Failures.Count} fault(s)";
}
