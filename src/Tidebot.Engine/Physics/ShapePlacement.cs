using System.Numerics;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Where a collider's object sits within the body that carries its shapes: position and rotation in the body's frame,
/// and the object's world scale (which shapes bake into their sizes).
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 1f - 1e-6f;

    /// <summary>True when two placements differ by more than round-off.</summary>
    public bool DiffersFrom(in ShapePlacement other) =>
        Vector3.DistanceSquared(Position, other.Position) > 1e-10f ||
        MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) < 1f - 1e-7f ||
        Vector3.DistanceSquared(Scale, other.Scale) > 1e-10f;
}
