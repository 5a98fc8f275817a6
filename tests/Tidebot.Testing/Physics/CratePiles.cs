using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Testing.Physics;

/// <summary>
/// A standard physics scene: a ground slab, crates in loose piles (ten by ten columns, up to five high) and trigger
/// volumes over them, the same on every run. The engine's bench holds the same layout in a bare physics world too.
/// </summary>
public static class CratePiles
{
    public const int CrateCount = 500;
    public const int VolumeCount = 50;
    public const float CrateSize = 1f;
    public const float GroundWidth = 120f;
    public static readonly Vector3 VolumeSize = new(3f, 2f, 3f);

    /// <summary>Builds the ground, the first <paramref name="crates"/> crates and the first <paramref name="volumes"/> volumes.</summary>
    public static void Build(Scene scene, int crates = CrateCount, int volumes = VolumeCount)
    {
        PhysicsScenes.Ground(scene, width: GroundWidth);
        for (int i = 0; i < crates; i++) PhysicsScenes.Crate(scene, "Crate", CratePosition(i), CrateSize);
        for (int i = 0; i < volumes; i++) PhysicsScenes.StaticBox(scene, "Volume", VolumePosition(i), VolumeSize, trigger: true);
    }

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

    /// <summary>Downward rays from 20 units up over the piles, the same on every run.</summary>
    public static Vector3[] RayOrigins(int count)
    {
        var random = new Random(7);
        var origins = new Vector3[count];
        for (int i = 0; i < count; i++) origins[i] = new Vector3((float)(random.NextDouble() * 18 - 9), 20f, (float)(random.NextDouble() * 18 - 9));
        return origins;
    }
}
