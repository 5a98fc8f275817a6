namespace Tidebot.Bench.Rendering;

/// <summary>The median and 90th percentile of a set of frame times.</summary>
public readonly record struct Percentiles(double Median, double P90)
{
    public static Percentiles Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return new Percentiles(0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return new Percentiles(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.9))]);
    }
}
