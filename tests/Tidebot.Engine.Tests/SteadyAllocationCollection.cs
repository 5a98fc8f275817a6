namespace Tidebot.Engine.Tests;

/// <summary>
/// Test classes that assert "allocates nothing" with the runtime's per-thread allocation counter run apart from the
/// parallel tests: a garbage collection that another test sets off inside the measured window shifts that counter by
/// a few kilobytes, which reads as an allocation that never happened.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyAllocationCollection
{
    public const string Name = "Steady allocation";
}
