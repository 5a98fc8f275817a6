using System.Numerics;
using Tidebot.Engine.Physics;
using static Tidebot.Testing.Physics.PhysicsScenes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>Capsule overlaps: the probe the navigation baker uses for clearance.</summary>
public class CapsuleOverlapTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 3f, 0f, 0.4f, true)]       // upright, its rounded bottom dips into the floor
    [InlineData(0f, 0.6f, 0f, 0f, 3f, 0f, 0.4f, false)]    // upright, clear of the floor and of the pillar
    [InlineData(0f, 1f, 0f, 4f, 1f, 0f, 0.4f, false)]      // lying along X, stops short of the pillar
    [InlineData(0f, 1f, 0f, 4.7f, 1f, 0f, 0.4f, true)]     // lying along X, its cap reaches the pillar
    [InlineData(5.5f, 0.6f, 2f, 5.5f, 0.6f, -2f, 0.1f, true)] // through the pillar along Z
    [InlineData(2f, 2f, 0f, 2f, 2f, 0f, 0.5f, false)]      // both ends at one point: a sphere, in the open
    public void A_capsule_overlaps_exactly_what_its_rounded_segment_reaches(float ax, float ay, float az, float bx, float by, float bz, float radius, bool overlaps)
    {
        using var host = Host(s =>
        {
            StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), 0);
            StaticBox(s, "Pillar", new Vector3(5.5f, 2, 0), new Vector3(1, 4, 1), 0);
        });
        var found = new List<Collider>();
        PhysicsOf(host).CapsuleOverlap(new Vector3(ax, ay, az), new Vector3(bx, by, bz), radius, -1, found);
        Assert.Equal(overlaps, found.Count > 0);
    }
}
