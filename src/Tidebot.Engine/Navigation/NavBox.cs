using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>An axis-aligned box in world units, given by its lowest and highest corners.</summary>
public readonly record struct NavBox(Vector3 Min, Vector3 Max)
{
    /// <summary>A box from its centre and full size.</summary>
    public static NavBox FromCenter(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>True when <paramref name="point"/> is inside or on the boundary.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// True when a vertical capsule (lowest point <paramref name="bottom"/>, total <paramref name="height"/>, radius
    /// <paramref name="radius"/>) overlaps this box. The capsule's core is a vertical segment, so the distance to the box
    /// splits into independent per-axis gaps.
    /// </summary>
    public bool OverlapsCapsule(Vector3 bottom, float radius, float height)
    {
        float segLow = bottom.Y + radius;
        float segHigh = bottom.Y + MathF.Max(height - radius, radius);
        float dx = Gap(bottom.X, bottom.X, Min.X, Max.X);
        float dy = Gap(segLow, segHigh, Min.Y, Max.Y);
        float dz = Gap(bottom.Z, bottom.Z, Min.Z, Max.Z);
        return dx * dx + dy * dy + dz * dz < radius * radius;
    }

    private static float Gap(float low, float high, float min, float max) =>
        high < min ? min - high : low > max ? low - max : 0f;
}
