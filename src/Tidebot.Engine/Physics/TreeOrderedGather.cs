using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Answers a box query of the dynamic tree for a few known proxies only (the shapes of moving bodies), with exactly the
/// proxies and the order that a full <see cref="DynamicTree.Query{TSink}(ref TSink, in JBoundingBox)"/> would report
/// them in. A static trigger can only touch moving bodies, yet a full query of a water volume walks thousands of terrain
/// triangles every step; testing the moving shapes against the box and against the tree path to their leaf is the
/// same answer for a fraction of the work. Buffers are reused, so a gather allocates nothing once they have grown.
/// </summary>
internal sealed class TreeOrderedGather
{
    // Root-to-leaf paths of the accepted proxies, one after another; paths[i] is where proxy i's path starts.
    private readonly List<int> pathNodes = new(256);
    private readonly List<int> pathStarts = new(16);
    private readonly List<int> pathLengths = new(16);
    private readonly List<int> climb = new(64);

    /// <summary>
    /// Appends to <paramref name="result"/> every shape of <paramref name="links"/>' colliders that a full query of
    /// <paramref name="tree"/> with <paramref name="box"/> would find, in the order the full query finds them (in the
    /// links' order when <paramref name="ordered"/> is false: for callers that sort what they find anyway).
    /// </summary>
    public void Gather(DynamicTree tree, List<BodyLink> links, in JBoundingBox box, List<IDynamicTreeProxy> result, bool ordered = true)
    {
        pathNodes.Clear();
        pathStarts.Clear();
        pathLengths.Clear();
        int first = result.Count;
        var nodes = tree.Nodes;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var treeBox = new TreeBox(in box);
        for (int l = 0; l < links.Count; l++)
        {
            var colliders = links[l].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var shapes = colliders[c].Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    if (JBoundingBox.Disjoint(shape.WorldBoundingBox, in box)) continue;
                    if (!Reached(nodes, root, shape, in treeBox)) continue;
                    if (ordered) Insert(nodes, shape, first, result);
                    else result.Add(shape);
                }
            }
        }
    }

    /// <summary>
    /// True when the full query reaches the shape's leaf: the query enters the root unconditionally and every other node
    /// on the way down only when its expanded box touches the query box. The path is left in <see cref="climb"/>, leaf first.
    /// </summary>
    private bool Reached(ReadOnlySpan<DynamicTree.Node> nodes, int root, RigidBodyShape shape, in TreeBox box)
    {
        climb.Clear();
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        if ((uint)node >= (uint)nodes.Length || !ReferenceEquals(nodes[node].Proxy, shape)) return false;
        while (node != root)
        {
            if (node == DynamicTree.NullNode || TreeBox.Disjoint(in nodes[node].ExpandedBox, in box)) return false;
            climb.Add(node);
            node = nodes[node].Parent;
        }
        climb.Add(root);
        return true;
    }

    /// <summary>Inserts the shape whose path is in <see cref="climb"/> among those gathered so far, in the tree's visiting order.</summary>
    private void Insert(ReadOnlySpan<DynamicTree.Node> nodes, RigidBodyShape shape, int first, List<IDynamicTreeProxy> result)
    {
        int start = pathNodes.Count;
        for (int i = climb.Count - 1; i >= 0; i--) pathNodes.Add(climb[i]);
        int length = climb.Count;
        int at = pathStarts.Count;
        while (at > 0 && VisitedBefore(nodes, start, length, pathStarts[at - 1], pathLengths[at - 1])) at--;
        pathStarts.Insert(at, start);
        pathLengths.Insert(at, length);
        result.Insert(first + at, shape);
    }

    /// <summary>
    /// The query pops the right child before the left one (it pushes left, then right), so of two leaves the one under
    /// the right child of their lowest common ancestor comes first.
    /// </summary>
    private bool VisitedBefore(ReadOnlySpan<DynamicTree.Node> nodes, int aStart, int aLength, int bStart, int bLength)
    {
        int depth = Math.Min(aLength, bLength);
        for (int i = 1; i < depth; i++)
        {
            int a = pathNodes[aStart + i];
            if (a == pathNodes[bStart + i]) continue;
            return a == nodes[pathNodes[aStart + i - 1]].Right;
        }
        return false;
    }
}
