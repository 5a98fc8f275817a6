using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>
/// One triangle of a mesh or height-field collider. Rays through a seam between triangles (a shared edge or corner,
/// common for rays cast straight down on a terrain's lattice) must hit one side, never pass between; the base ray test
/// rejects such rays on both sides, so this one accepts points on the edges within a small tolerance.
/// </summary>
internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    /// <summary>How far outside an edge, in barycentric units, a ray still counts as inside.</summary>
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    /// <summary>Möller–Trumbore against the front face (back faces are culled, as terrain is seen from above).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var triangle = Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var b = Mesh.Vertices[triangle.IndexB];
        var c = Mesh.Vertices[triangle.IndexC];
        var ab = b - a;
        var ac = c - a;
        var faceNormal = JVector.Cross(ab, ac);
        // Seen from behind or edge-on: no hit.
        if (JVector.Dot(direction, faceNormal) >= 0f) return false;

        var p = JVector.Cross(direction, ac);
        float det = JVector.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inverse = 1f / det;
        var t = origin - a;
        float u = JVector.Dot(t, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(t, ab);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float along = JVector.Dot(ac, q) * inverse;
        if (along < 0f) return false;

        lambda = along;
        normal = JVector.Normalize(faceNormal);
        return true;
    }
}
