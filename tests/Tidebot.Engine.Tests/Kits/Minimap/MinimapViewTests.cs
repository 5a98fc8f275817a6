/*
 * Checks a minimap by comparing the items it draws, in exact screen pixels, with positions worked
 * out by hand. Each test builds its own MinimapScene, whose callback adds markers and adjusts the
 * view before the scene loads and runs one frame, so the first assertions already see a drawn map.
 * Later changes to markers, target or centre show only after another Host.Step. Near compares dot
 * centres, Dots counts the marker dots, and Flat serves as ground that counts how often it is
 * sampled.
 */
using System.Numerics;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Kits.Minimap;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the allocation measurement below
/// does not overlap with the others that share it.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class MinimapViewTests
{
    /// <summary>
    /// Off the origin on purpose: a map that forgot to subtract the target's position would put the
    /// dots elsewhere.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(10f, 0f, 5f);

    /// <summary>
    /// A null position means the marker was not drawn and fails first; otherwise the distance must
    /// stay under a thousandth of a pixel, which absorbs float rounding.
    /// </summary>
    private static void Near(Vector2 expected, Vector2? actual, float tolerance = 1e-3f)
    {
        Assert.NotNull(actual);
        Assert.True(Vector2.Distance(expected, actual.Value) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Offsets are in world units from the player, at 5 pixels each, with screen y growing
    /// southwards: (-6, -10) gives 1160 - 30 and 120 + 50. A dot is 10 pixels wide, so its centre
    /// stops 95 pixels from the middle. The far marker (40, 20) is first pulled back along its
    /// direction to (20, 10), or 100 and 50 pixels, and then held inside at (1255, 70).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 1160f, 120f)] // on the target: the middle
    [InlineData(8f, 0f, false, 1200f, 120f)] // east is right
    [InlineData(0f, 8f, false, 1160f, 80f)] // north is up
    [InlineData(-6f, -10f, false, 1130f, 170f)]
    [InlineData(19.5f, 0f, false, 1255f, 120f)] // just inside: the whole dot stays on the map
    [InlineData(40f, 20f, true, 1255f, 70f)] // beyond, kept at the edge in its direction
    public void Markers_sit_north_up_around_the_target_whatever_way_it_faces(float dx, float dz, bool staysAtEdge, float x, float y)
    {
        MinimapMarker? player = null, thing = null;
        using var map = new MinimapScene((s, view) =>
        {
            player = MinimapScene.Mark(s, "Player", PlayerAt, MinimapMarkerKind.Player);
            // The height of 3 must not shift the dot, as only x and z count on the map.
            thing = MinimapScene.Mark(s, "Thing", PlayerAt + new Vector3(dx, 3f, dz), MinimapMarkerKind.Other);
            thing.StaysAtEdge = staysAtEdge;
            // An arbitrary turn of the target; the expected positions ignore it because north
            // stays up.
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.1f);
            view.Target = player.Transform;
        });

        Near(MinimapScene.MapCentre, map.DrawnAt(player!));
        Near(new Vector2(x, y), map.DrawnAt(thing!));
        Assert.Equal(new Vector2(10f), map.MapItems().Single(i => i.Colour == thing!.Colour).Box.Size);
    }

    /// <summary>
    /// Neither marker sets StaysAtEdge, so the difference comes from the kind passed to Mark. With
    /// no target set the map is centred on the world origin, which leaves the enemy 25 units away,
    /// outside the radius of 20.
    /// </summary>
    [Fact]
    public void A_marker_beyond_the_radius_hides_unless_it_stays_at_the_edge()
    {
        MinimapMarker? enemy = null, finish = null;
        using var map = new MinimapScene((s, view) =>
        {
            enemy = MinimapScene.Mark(s, "Enemy", new Vector3(0f, 0f, 25f), MinimapMarkerKind.Enemy);
            finish = MinimapScene.Mark(s, "Finish", new Vector3(0f, 0f, -60f), MinimapMarkerKind.Finish);
        });

        Assert.Null(map.DrawnAt(enemy!));
        Near(new Vector2(1160f, 215f), map.DrawnAt(finish!)); // due south, on the bottom edge

        // 15 units north is inside the radius again: 120 - 75 = 45.
        enemy!.Transform.Position = new Vector3(0f, 0f, 15f);
        map.Host.Step();
        Near(new Vector2(1160f, 45f), map.DrawnAt(enemy));
    }

    [Fact]
    public void Switching_the_follow_target_recentres_the_map_and_its_background()
    {
        MinimapMarker? robot = null, dolphin = null, rock = null;
        using var map = new MinimapScene((s, view) =>
        {
            robot = MinimapScene.Mark(s, "Robot", Vector3.Zero, MinimapMarkerKind.Player);
            dolphin = MinimapScene.Mark(s, "Dolphin", new Vector3(30f, -1f, 10f), MinimapMarkerKind.Player);
            // Gives the dolphin a colour of its own, since DrawnAt looks for a quad by box and
            // colour.
            dolphin.Colour = Colour.Blue;
            rock = MinimapScene.Mark(s, "Rock", new Vector3(15f, 0f, 5f), MinimapMarkerKind.Other);
            // Covers 80 by 80 world units, more than the view shows, so only a part of it is
            // drawn.
            view.Background = MinimapBackground.Bake(new Flat(), new Vector2(-40f), new Vector2(40f), 1f);
            view.Target = robot.Transform;
        });
        Near(MinimapScene.MapCentre, map.DrawnAt(robot!));
        Assert.Null(map.DrawnAt(dolphin!));
        Near(new Vector2(1235f, 95f), map.DrawnAt(rock!));

        // The dolphin is at (30, 10), so the rock at (15, 5) is now 15 west and 5 south: 1160 - 75
        // and 120 + 25.
        map.View.Follow(dolphin!.Transform);
        map.Host.Step();
        Near(MinimapScene.MapCentre, map.DrawnAt(dolphin));
        Assert.Null(map.DrawnAt(robot!));
        Near(new Vector2(1085f, 145f), map.DrawnAt(rock!));
        // The view spans x 10..50 and z -10..30; the background ends at x = 40: three quarters of the width.
        var background = map.MapItems().Single(i => i.Sprite == map.View.Background!.Sprite);
        // The 30 visible units of background make 150 pixels, while the full 40 units of z fill
        // the height.
        Assert.Equal(new UiBox(1060f, 20f, 150f, 200f), background.Box);
        // Fractions of the 80-unit bake: u starts at x = 10, which is 50 units from the west edge,
        // and v starts at z = 30, 10 units down from the north edge.
        Assert.Equal(new UiBox(50f / 80f, 10f / 80f, 30f / 80f, 40f / 80f), background.Uv);

        // The target moves: the rest of the world slides the other way.
        dolphin.Transform.Position += new Vector3(2f, 0f, 0f);
        map.Host.Step();
        Near(new Vector2(1075f, 145f), map.DrawnAt(rock!));

        // Without a target the view is placed by Centre, whose Y is world z.
        map.View.Follow(null);
        map.View.Centre = new Vector2(15f, 5f);
        map.Host.Step();
        Near(new Vector2(1085f, 145f), map.DrawnAt(robot!));
        Near(MinimapScene.MapCentre, map.DrawnAt(rock!));
    }

    [Fact]
    public void Markers_hide_one_by_one_and_the_player_is_drawn_on_top()
    {
        var enemies = new List<MinimapMarker>();
        MinimapMarker? player = null;
        using var map = new MinimapScene((s, view) =>
        {
            player = MinimapScene.Mark(s, "Player", Vector3.Zero, MinimapMarkerKind.Player);
            // The enemies stand at x = -4, 0 and 4; the middle one is 2.5 pixels from the player's
            // centre, so drawing order decides which of the two is seen.
            for (int i = 0; i < 3; i++) enemies.Add(MinimapScene.Mark(s, "Enemy" + i, new Vector3(i * 4f - 4f, 0f, 0.5f), MinimapMarkerKind.Enemy));
        });
        Assert.Equal(player!.Colour, map.MapItems()[^1].Colour);
        Assert.Equal(4, Dots(map));

        enemies[1].Shown = false;
        map.Host.Step();
        Assert.Null(map.DrawnAt(enemies[1]));
        Assert.NotNull(map.DrawnAt(enemies[0]));
        Assert.NotNull(map.DrawnAt(enemies[2]));
        Assert.Equal(3, Dots(map));

        // Deactivating the object also takes its marker off the system's list; together with the
        // two hidden ones this leaves only the last enemy.
        enemies[0].Object.SetActive(false);
        player.Shown = false;
        map.Host.Step();
        Assert.Equal(1, Dots(map));
        Assert.DoesNotContain(enemies[0], MinimapSystem.For(map.Host.Engine).Markers);

        enemies[1].Shown = true;
        enemies[0].Object.SetActive(true);
        player.Shown = true;
        map.Host.Step();
        Assert.Equal(4, Dots(map));
        // The player must still come last after an enemy has rejoined the list later than it.
        Assert.Equal(player.Colour, map.MapItems()[^1].Colour);

        map.Host.Engine.Destroy(enemies[2].Object);
        map.Host.Step(2);
        Assert.Equal(3, Dots(map));
    }

    [Fact]
    public void The_background_is_baked_once_when_the_map_is_first_drawn()
    {
        var ground = new Flat();
        using var map = new MinimapScene((s, view) => view.UseGround(ground, new Vector2(-10f, -5f), new Vector2(10f, 5f), 0.5f));
        var background = map.View.Background;
        Assert.NotNull(background);
        Assert.Equal((40, 20), (background.Width, background.Height));
        // One question per pixel: 20 by 10 units at 0.5 units a pixel is 40 by 20.
        Assert.Equal(800, ground.Calls);

        map.Host.Step(10);
        Assert.Same(background, map.View.Background);
        Assert.Equal(800, ground.Calls);
        // An explicit bake samples the ground anew and replaces the background, even though one
        // exists.
        var fresh = map.View.Bake();
        Assert.NotSame(background, fresh);
        Assert.Same(fresh, map.View.Background);
        Assert.Equal(1600, ground.Calls);
    }

    /// <summary>
    /// The far sides follow from the 1280 by 720 screen: 1280 - 16 - 180 = 1084 and 720 - 16 - 180
    /// = 524.
    /// </summary>
    [Theory]
    [InlineData(MinimapCorner.TopLeft, 16f, 16f)]
    [InlineData(MinimapCorner.TopRight, 1084f, 16f)]
    [InlineData(MinimapCorner.BottomLeft, 16f, 524f)]
    [InlineData(MinimapCorner.BottomRight, 1084f, 524f)]
    public void The_map_goes_into_the_corner_asked_for(MinimapCorner corner, float x, float y)
    {
        using var map = new MinimapScene((s, view) => view.PlaceInCorner(corner, 180f, 16f));
        Assert.Equal(new UiBox(x, y, 180f, 180f), map.View.Rect.ScreenBox);
        Assert.Equal(map.View.Rect.ScreenBox, map.MapItems()[0].Box); // the backdrop fills it
    }

    [Fact]
    public void Following_a_moving_target_among_markers_allocates_nothing_per_frame()
    {
        MinimapMarker? player = null;
        using var map = new MinimapScene((s, view) =>
        {
            player = MinimapScene.Mark(s, "Player", Vector3.Zero, MinimapMarkerKind.Player);
            for (int i = 0; i < 30; i++) MinimapScene.Mark(s, "Enemy" + i, new Vector3(i * 2f - 30f, 0f, i % 7), MinimapMarkerKind.Enemy);
            MinimapScene.Mark(s, "Finish", new Vector3(100f, 0f, 100f), MinimapMarkerKind.Finish);
            view.UseGround(new Flat(), new Vector2(-50f), new Vector2(50f), 1f);
            view.Target = player.Transform;
        });
        // Warm-up frames, so that work done once, such as baking the background, stays out of the
        // measurement.
        map.Host.Step(5);

        long bytes = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                player!.Transform.Position = new Vector3(i * 0.3f - 18f, 0f, 0f);
                map.Host.Step();
            }
        });

        // Guards against an empty map passing: with the player at x = 17.7 at the end, 16 enemies
        // are in view.
        Assert.True(Dots(map) > 10);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Items without a sprite, such as the backdrop, are left out, and so is the baked background.
    /// With no background the comparison is against null and each item with a sprite counts.
    /// </summary>
    private static int Dots(MinimapScene map) => map.MapItems().Count(i => i.Sprite is { } s && s != map.View.Background?.Sprite);

    /// <summary>Ground everywhere west of x = 0, water east of it; counts the questions.</summary>
    private sealed class Flat : IMinimapGround
    {
        public int Calls { get; private set; }

        public MinimapSurface SurfaceAt(float x, float z)
        {
            Calls++;
            return x < 0f ? MinimapSurface.Ground : MinimapSurface.Water;
        }
    }
}
