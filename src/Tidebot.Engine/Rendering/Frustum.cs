using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// The six planes around what a camera sees (near, far, left, right, bottom, top), normals pointing inwards.
/// A value type with fixed fields, so building and testing one allocates nothing.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 near, far, left, right, bottom, top;

    private Frustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>
    /// The frustum of a perspective view from <paramref name="position"/> turned by <paramref name="rotation"/> (looking
    /// along its +Z), with a vertical field of view in degrees, a width/height aspect and clip distances in world units.
    /// </summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float nearClip, float farClip)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        float tanX = tanY * aspect;
        return new Frustum(
            Plane(f, position + f * nearClip),
            Plane(-f, position + f * farClip),
            Plane(r + f * tanX, position),
            Plane(-r + f * tanX, position),
            Plane(u + f * tanY, position),
            Plane(-u + f * tanY, position));
    }

    /// <summary>The box-shaped frustum of an orthographic view whose half height is <paramref name="halfHeight"/> world units.</summary>
    public static Frustum Orthographic(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float nearClip, float farClip)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float halfWidth = halfHeight * aspect;
        return new Frustum(
            Plane(f, position + f * nearClip),
            Plane(-f, position + f * farClip),
            Plane(r, position - r * halfWidth),
            Plane(-r, position + r * halfWidth),
            Plane(u, position - u * halfHeight),
            Plane(-u, position + u * halfHeight));
    }

    /// <summary>True when any part of the box may lie inside (a box that straddles a corner can pass: a safe overestimate).</summary>
    public bool Intersects(Bounds box) =>
        Inside(near, box) && Inside(far, box) && Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box);

    /// <summary>True when the point lies inside or on the frustum.</summary>
    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static Vector4 Plane(Vector3 inwardNormal, Vector3 through)
    {
        var n = Vector3.Normalize(inwardNormal);
        return new Vector4(n, -Vector3.Dot(n, through));
    }

    private static bool Inside(Vector4 plane, Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float distance = Vector3.Dot(n, box.Centre) + plane.W;
        float radius = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        return distance >= -radius;
    }
}
