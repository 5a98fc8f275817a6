namespace Tidebot.Engine.Tests.Rendering;

/// <summary>
/// Tests that build large meshes (terrain, many-part models) run on their own: a collection they set off in the middle of
/// another test's allocation count skews that count (the runtime's per-thread figure shifts across a collection).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeavyAllocationCollection
{
    public const string Name = "Heavy allocation";
}
