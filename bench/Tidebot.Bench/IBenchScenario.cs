namespace Tidebot.Bench;

/// <summary>A headless measurement. Every implementation in this assembly is found and run by name.</summary>
public interface IBenchScenario
{
    /// <summary>Short name used on the command line ("core", "physics").</summary>
    string Name { get; }

    /// <summary>False for a long run (the soak) that only runs when named.</summary>
    bool RunsByDefault => true;

    /// <summary>Runs the scenario and prints one "key=value" line per figure.</summary>
    void Run(BenchOutput output);
}
