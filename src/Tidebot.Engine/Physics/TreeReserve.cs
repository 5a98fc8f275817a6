using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Grows the room of a Jitter2 broad-phase tree ahead of play. The tree keeps its freed nodes on a list that grows
/// (allocating) whenever more nodes are free at once than ever before, as when colliders leave the world, and its node
/// array grows when more proxies are in it than ever before. Jitter2 offers no way to size either, so placeholders far
/// from everything (inactive: never moved, never paired) are added and removed again, which makes room on the list for
/// twice as many nodes, and then half of them are put back and kept: their nodes are off the list, so every proxy of
/// the scene can leave the tree without the list outgrowing its room.
/// </summary>
internal sealed class TreeReserve
{
    // Apart from each other and from any level, so adding them pairs nothing.
    private const float Far = 1e7f;
    private const float Spacing = 4f;

    private readonly List<Placeholder> placeholders = new();
    private int kept;

    /// <summary>Placeholders in the tree now.</summary>
    public int Kept => kept;

    /// <summary>Makes room in <paramref name="tree"/> for <paramref name="proxies"/> proxies to leave it at once.</summary>
    public void Reserve(DynamicTree tree, int proxies)
    {
        for (int i = kept - 1; i >= 0; i--) tree.RemoveProxy(placeholders[i]);
        int count = 2 * proxies;
        while (placeholders.Count < count) placeholders.Add(new Placeholder(placeholders.Count));
        for (int i = 0; i < count; i++) tree.AddProxy(placeholders[i], active: false);
        for (int i = count - 1; i >= 0; i--) tree.RemoveProxy(placeholders[i]);
        kept = proxies;
        for (int i = 0; i < kept; i++) tree.AddProxy(placeholders[i], active: false);
    }

    private sealed class Placeholder(int index) : IDynamicTreeProxy
    {
        public int NodePtr { get; set; } = DynamicTree.NullNode;

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox { get; } = new(
            new JVector(Far + index * Spacing, Far, Far),
            new JVector(Far + index * Spacing + 1f, Far + 1f, Far + 1f));
    }
}
