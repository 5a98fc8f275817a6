using System.Numerics;
using Jitter2.Collision.Shapes;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

/// <summary>
/// A collider made of triangles, for terrain and level geometry. Triangles face the side from which their corners run
/// counter-clockwise; rays only hit that side. A mesh has no volume: use it for static ground and walls (or on a
/// kinematic body), not on a dynamic body. Vertices are in the object's local space.
/// </summary>
public class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];
    private Vector3 localMin;
    private Vector3 localMax;
    private bool meshChanged = true;
    private ShapePlacement builtPlacement;

    /// <summary>The vertices in local space.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Copies a mesh: local-space vertices and three indices per triangle. It takes effect at the next step or query.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        if (meshIndices.Length % 3 != 0) throw new ArgumentException("A mesh needs three indices per triangle.", nameof(meshIndices));
        foreach (int i in meshIndices)
        {
            if ((uint)i >= (uint)meshVertices.Length) throw new ArgumentOutOfRangeException(nameof(meshIndices), i, "An index points past the vertices.");
        }
        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        localMin = new Vector3(float.MaxValue);
        localMax = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            localMin = Vector3.Min(localMin, v);
            localMax = Vector3.Max(localMax, v);
        }
        meshChanged = true;
        GeometryChanged();
    }

    /// <inheritdoc />
    public override BoundingBox WorldBounds
    {
        get
        {
            if (vertices.Length == 0) return BoundingBox.FromCenter(Transform.Position, Vector3.Zero);
            return TransformBox(Transform.LocalToWorld, (localMin + localMax) * 0.5f + Center, (localMax - localMin) * 0.5f);
        }
    }

    internal override bool HasVolume => false;

    internal override void BuildShapes(in ShapePlacement placement)
    {
        // Triangles are rebuilt only when the mesh or its placement changed: they carry baked vertices.
        if (!meshChanged && !placement.DiffersFrom(builtPlacement)) return;
        meshChanged = false;
        builtPlacement = placement;
        Shapes.Clear();
        SweepExtent = float.MaxValue;
        if (indices.Length == 0) return;

        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            placed[i] = placement.Position + Vector3.Transform((vertices[i] + Center) * placement.Scale, placement.Rotation);
        }
        var mesh = TriangleMesh.Create<Vector3>(placed, indices, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) Shapes.Add(new ColliderTriangleShape(this, mesh, i));
    }
}
