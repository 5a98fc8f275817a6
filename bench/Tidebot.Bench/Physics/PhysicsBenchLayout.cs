using System.Numerics;

namespace Tidebot.Bench.Physics;

/// <summary>The scene both worlds of the physics bench hold: a ground slab, 500 crates in loose piles, 50 trigger volumes.</summary>
internal static class PhysicsBenchLayout
{
    public const int CrateCount = 500;
    public const int VolumeCount = 50;
    public const float CrateSize = 1f;
    public const float Friction = 0.5f;
    public static readonly Vector3 GroundSize = new(120f, 1f, 120f);
    public static readonly Vector3 VolumeSize = new(3f, 2f, 3f);

    /// <summary>Ten by ten columns of five crates, each column slightly offset so the piles settle and keep touching.</summary>
    public static Vector3 CratePosition(int i)
    {
        int column = i % 100, level = i / 100;
        int x = column % 10, z = column / 10;
        float jitter = ((i * 7919) % 13 - 6) * 0.01f;
        return new Vector3((x - 4.5f) * 1.6f + jitter, 0.5f + level * 1.05f, (z - 4.5f) * 1.6f - jitter);
    }

    /// <summary>Volumes on a 10 x 5 grid over the piles, at ground level.</summary>
    public static Vector3 VolumePosition(int i) => new((i % 10 - 4.5f) * 1.6f, 1f, (i / 10 * 2 - 4.5f) * 1.6f);

    /// <summary>Downward rays over the field, the same for both worlds.</summary>
    public static Vector3[] RayOrigins(int count)
    {
        var random = new Random(7);
        var origins = new Vector3[count];
        for (int i = 0; i < count; i++) origins[i] = new Vector3((float)(random.NextDouble() * 18 - 9), 20f, (float)(random.NextDouble() * 18 - 9));
        return origins;
    }
}
