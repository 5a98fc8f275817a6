/*
 * Writes figures to the console with the key exactly as passed, so callers put any scenario prefix
 * in the key themselves; the constructor's name labels only the notes.
 */
using System.Globalization;

namespace Tidebot.Bench;

/// <summary>Prints figures as "scenario.key=value" lines, one per figure.</summary>
public sealed class BenchOutput
{
    private readonly string prefix;

    public BenchOutput(string scenario) => prefix = scenario;

    public void Figure(string key, double value, string format = "0.###") =>
        Console.WriteLine($"{key}={value.ToString(format, CultureInfo.InvariantCulture)}");

    public void Note(string text) => Console.WriteLine($"# {prefix}: {text}");
}
