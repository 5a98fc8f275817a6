/*
 * Checks which points a NavAreaVolume covers and how overlapping volumes are settled. Each test
 * builds its volumes in a scene callback and keeps references in captured locals, which are read
 * after the scene has been loaded. Contains is tested on one transformed box, AreaAt on a list of
 * two nested ones.
 */
using System.Numerics;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

public class NavAreaVolumeTests
{
    /// <summary>
    /// The box of 4 x 2 x 2 is doubled along its own X and turned a quarter about Y. In the world
    /// it reaches 1 m along X, 1 m along Y and 4 m along Z from (10, 0, 10), so an offset of 3.9 is
    /// inside along Z and outside along X.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f, true)]
    [InlineData(10f, 0f, 13.9f, true)]   // along the turned long side
    [InlineData(13.9f, 0f, 10f, false)]  // the short side is only 2 m across after the turn
    [InlineData(10.9f, 0f, 10f, true)]
    [InlineData(10f, 1.1f, 10f, false)]
    public void A_volume_contains_points_of_its_box_moved_turned_and_scaled_with_its_object(float x, float y, float z, bool inside)
    {
        using var host = new HeadlessHost();
        NavAreaVolume? volume = null;
        host.WithScene("S", s =>
        {
            var obj = s.CreateObject("water");
            obj.Transform.Position = new Vector3(10, 0, 10);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            volume = obj.AddComponent<NavAreaVolume>();
            volume.Size = new Vector3(4f, 2f, 2f); // 8 m long once scaled, along world Z after the turn
        });
        host.Load("S");
        Assert.Equal(inside, volume!.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void The_highest_kind_among_active_volumes_wins_and_inactive_ones_are_ignored()
    {
        using var host = new HeadlessHost();
        var volumes = new List<NavAreaVolume>();
        host.WithScene("S", s =>
        {
            // Both boxes are centred on the origin: the dry one reaches 5 m each way, the pool 2
            // m. So (1, 0, 1) lies in both and (4, 0, 4) in the dry one alone.
            var ground = s.CreateObject("dry").AddComponent<NavAreaVolume>();
            ground.Area = NavArea.Ground;
            ground.Size = new Vector3(10f);
            var water = s.CreateObject("pool").AddComponent<NavAreaVolume>();
            water.Size = new Vector3(4f);
            volumes.Add(ground);
            volumes.Add(water);
        });
        host.Load("S");
        Assert.Equal(NavArea.Water, NavAreaVolume.AreaAt(volumes, new Vector3(1f, 0f, 1f)));
        Assert.Equal(NavArea.Ground, NavAreaVolume.AreaAt(volumes, new Vector3(4f, 0f, 4f)));
        // The list still holds the volume; switching its object off is enough for AreaAt to pass
        // over it.
        volumes[1].Object.SetActive(false);
        Assert.Equal(NavArea.Ground, NavAreaVolume.AreaAt(volumes, new Vector3(1f, 0f, 1f)));
    }
}
