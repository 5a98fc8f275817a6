using System.Numerics;

namespace Tidebot.Engine.Physics;

/// <summary>An axis-aligned box in world units, given by its lowest and highest corners.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    /// <summary>A box from its centre and half sizes.</summary>
    public static BoundingBox FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The full sizes along X, Y and Z.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Half the sizes along X, Y and Z.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>True when <paramref name="point"/> lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(BoundingBox other) =>
        Min.X <= other.Max.X && Min.Y <= other.Max.Y && Min.Z <= other.Max.Z &&
        other.Min.X <= Max.X && other.Min.Y <= Max.Y && other.Min.Z <= Max.Z;

    /// <summary>The smallest box holding this box and <paramref name="point"/>.</summary>
    public BoundingBox Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));
}
