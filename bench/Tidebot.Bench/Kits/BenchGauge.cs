namespace Tidebot.Bench.Kits;

/// <summary>A float driven by a value tween, as a UI fill would be.</summary>
public sealed class BenchGauge
{
    public float Fill { get; set; }
}
