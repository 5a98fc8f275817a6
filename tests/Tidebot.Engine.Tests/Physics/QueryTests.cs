/*
 * Checks the answers of the physics queries: ray casts, sphere casts and sphere overlaps, with
 * their layer masks, trigger flag, ordering and allocations, and the world bounds of colliders.
 * Most tests place static boxes at round coordinates, so the expected distances follow from a
 * box's centre and half its size. The terrain tests compare a ray's hit height with the collider's
 * own height lookup, and one also with the drawn mesh. Queries read the world as it stands, so
 * most tests cast straight after the scene is built and few need a step. Result lists are passed
 * in and reused, each call replacing what they held.
 */
using System.Numerics;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Testing;
using static Tidebot.Testing.Physics.PhysicsScenes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>Ray casts, sphere casts and sphere overlaps by layer mask.</summary>
[Collection(SteadyAllocationCollection.Name)]
public class QueryTests
{
    /// <summary>
    /// Layers are numbers from which the tests make masks by shifting: layer 2 becomes 1 &lt;&lt;
    /// 2, and a mask of -1 has every bit set.
    /// </summary>
    private const int NearLayer = 2;
    private const int FarLayer = 4;
    private const int VolumeLayer = 6;
    private const int PlayerLayer = 8;

    /// <summary>Along +X from the origin: a volume at 2, a near box at 5 and a far box at 10.</summary>
    private static Tidebot.Engine.Hosting.HeadlessHost Corridor()
    {
        return Host(s =>
        {
            // Each box is 1 wide, so the faces towards the origin are at 1.5, 4.5 and 9.5.
            StaticBox(s, "Volume", new Vector3(2f, 0f, 0f), new Vector3(1f), VolumeLayer, trigger: true);
            StaticBox(s, "Near", new Vector3(5f, 0f, 0f), new Vector3(1f), NearLayer);
            StaticBox(s, "Far", new Vector3(10f, 0f, 0f), new Vector3(1f), FarLayer);
        });
    }

    /// <summary>
    /// The distance is to the front face, 5 - 0.5 = 4.5 for the near box and 10 - 0.5 = 9.5 for the
    /// far one. The volume at 2 is nearer but is a trigger, so even the full mask passes it by. No
    /// box is on layer 7, hence the miss.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near", 4.5f)]
    [InlineData(1 << FarLayer, "Far", 9.5f)]
    [InlineData((1 << NearLayer) | (1 << FarLayer), "Near", 4.5f)]
    [InlineData(1 << 7, null, 0f)]
    public void A_ray_reports_the_nearest_box_on_a_layer_of_its_mask(int mask, string? expected, float distance)
    {
        using var host = Corridor();

        // The direction is 3 long on purpose: distances must be in world units, and one counted in
        // lengths of this vector would come out as 1.5 instead of 4.5.
        bool hit = PhysicsOf(host).RayCast(Vector3.Zero, new Vector3(3f, 0f, 0f), 50f, mask, out var result);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(distance, 0f, 0f), result.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, result.Normal) < 1e-4f, "the normal faces the caster");
    }

    [Fact]
    public void A_ray_skips_trigger_volumes_unless_asked_stops_at_its_length_and_ignores_what_it_starts_in()
    {
        using var host = Corridor();
        var physics = PhysicsOf(host);

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitX, 50f, -1, out var withTriggers, hitTriggers: true));
        Assert.Equal("Volume", withTriggers.Collider.Name);
        // The near box's face is at 4.5, half a unit beyond this ray's end.
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitX, 4f, -1, out _), "too short to reach the near box");
        // This ray starts at the centre of the near box, which must not be reported, so the first
        // hit is the far box.
        Assert.True(physics.RayCast(new Vector3(5f, 0f, 0f), Vector3.UnitX, 50f, -1, out var fromInside));
        Assert.Equal("Far", fromInside.Collider.Name);
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.Zero, 50f, -1, out _), "a ray needs a direction");
    }

    [Fact]
    public void Ray_cast_all_reports_every_collider_along_the_ray_nearest_first()
    {
        using var host = Corridor();
        var hits = new List<RayHit>();

        // Starting at x = -1 adds 1 to each face distance: 1.5, 4.5 and 9.5 become 2.5, 5.5 and
        // 10.5.
        int count = PhysicsOf(host).RayCastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 50f, -1, hits, hitTriggers: true);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "Volume", "Near", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 10.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(1, PhysicsOf(host).RayCastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 50f, 1 << FarLayer, hits));
        // Single also shows that the list was emptied first; the three earlier hits would make it
        // throw.
        Assert.Equal("Far", hits.Single().Collider.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void A_sphere_cast_down_onto_a_slope_reports_the_slope_normal_and_the_centre_travel(float slopeDegrees)
    {
        float angle = slopeDegrees * MathF.PI / 180f;
        using var host = Host(s =>
        {
            var slope = StaticBox(s, "Slope", Vector3.Zero, new Vector3(10f, 1f, 10f));
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        });
        // This is the up vector turned by the angle about Z, which is what the rotation does to
        // the box's top face.
        var expectedNormal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);

        Assert.True(PhysicsOf(host).SphereCast(new Vector3(0f, 5f, 0f), 0.25f, -Vector3.UnitY, 10f, -1, out var hit));

        Assert.True(Vector3.Distance(expectedNormal, hit.Normal) < 1e-3f, $"normal {hit.Normal}, expected {expectedNormal}");
        Assert.Equal("Slope", hit.Collider.Name);
        // The sphere's centre stops 0.25 off the top face, whose plane passes 0.5 above the origin along the normal.
        float expectedTravel = 5f - (0.5f + 0.25f) / MathF.Cos(angle);
        // At 20 degrees the cosine is about 0.940, so the centre travels 5 - 0.75 / 0.940 = 4.20;
        // on the flat it is 4.25. Dividing by the cosine turns a distance along the normal into
        // one along the vertical path.
        Assert.Equal(expectedTravel, hit.Distance, 2);
        // The top face is the plane whose points have 0.5 as their dot product with the normal, so
        // this holds at any place on it.
        Assert.True(MathF.Abs(Vector3.Dot(hit.Point, expectedNormal) - 0.5f) < 1e-3f, "the contact point lies on the top face");
    }

    [Fact]
    public void A_sphere_cast_ignores_what_it_starts_in_and_respects_its_mask()
    {
        using var host = Corridor();
        var physics = PhysicsOf(host);

        // The sphere starts wholly inside the near box, which is passed over just as it is for a
        // ray.
        Assert.True(physics.SphereCast(new Vector3(5f, 0f, 0f), 0.2f, Vector3.UnitX, 20f, -1, out var hit));
        Assert.Equal("Far", hit.Collider.Name);
        Assert.False(physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitX, 20f, 1 << 9, out _));
    }

    /// <summary>
    /// The search sphere has radius 2 about the origin. Outside begins at x = 5.5 and is out of
    /// reach, OtherLayer is within reach but on layer 2, and Volume is a trigger; the first search
    /// must leave out these three for three different reasons.
    /// </summary>
    [Fact]
    public void A_sphere_overlap_lists_each_collider_once_in_the_order_they_came_into_play()
    {
        BoxCollider b = null!;
        using var host = Host(s =>
        {
            b = StaticBox(s, "B", new Vector3(1f, 0f, 0f), new Vector3(1f), layer: 1);
            StaticBox(s, "A", new Vector3(-1f, 0f, 0f), new Vector3(1f), layer: 1);
            StaticBox(s, "Outside", new Vector3(6f, 0f, 0f), new Vector3(1f), layer: 1);
            StaticBox(s, "OtherLayer", new Vector3(0f, 1f, 0f), new Vector3(1f), layer: 2);
            StaticBox(s, "Volume", Vector3.Zero, new Vector3(1f), layer: 1, trigger: true);
            var ground = s.CreateObject("Terrain");
            ground.Layer = 1;
            ground.Transform.Position = new Vector3(-5f, -1f, -5f);
            // Ten samples one unit apart span nine units, so the flat terrain runs from -5 to 4 in
            // x and z, one unit below the sphere's centre. It is made of many triangles but must
            // be listed once.
            ground.AddComponent<HeightFieldCollider>().SetHeights(new float[100], 10, 10, 1f);
            StaticBox(s, "Late", new Vector3(0f, 0f, 1f), new Vector3(1f), layer: 1);
        });
        var found = new List<Collider>();
        var physics = PhysicsOf(host);

        physics.SphereOverlap(Vector3.Zero, 2f, 1 << 1, found);
        // The order is that of creation, not of distance or name: B was made before A, and Late
        // comes after the terrain.
        Assert.Equal(new[] { "B", "A", "Terrain", "Late" }, found.Select(c => c.Name));

        // Coming back into play counts as a new registration.
        b.Enabled = false;
        // Switching off and on moves B to the end of the order. The wider mask and the trigger
        // flag now let in OtherLayer and Volume, each at its own place in the order.
        b.Enabled = true;
        physics.SphereOverlap(Vector3.Zero, 2f, LayerMask.Of(1, 2), found, hitTriggers: true);
        Assert.Equal(new[] { "A", "OtherLayer", "Volume", "Terrain", "Late", "B" }, found.Select(c => c.Name));
    }

    [Fact]
    public void Queries_see_colliders_added_since_the_last_step_and_no_longer_see_switched_off_ones()
    {
        using var host = Corridor();
        var physics = PhysicsOf(host);
        // Added to a scene already running, with no step before the ray: the query itself must
        // take the new collider into account.
        var wall = StaticBox(host.Scene, "NewWall", new Vector3(1f, 0f, 0f), new Vector3(0.2f, 2f, 2f));

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitX, 50f, -1, out var hit));
        Assert.Equal("NewWall", hit.Collider.Name);
        wall.Enabled = false;
        // Again without a step. The new wall is off and the volume is a trigger, so the near box
        // is the first thing left.
        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitX, 50f, -1, out hit));
        Assert.Equal("Near", hit.Collider.Name);
    }

    [Fact]
    public void Ray_casts_sphere_casts_and_overlaps_allocate_nothing_once_warm()
    {
        using var host = Corridor();
        var physics = PhysicsOf(host);
        // The lists are made once with room for more results than the corridor can give, so their
        // growth does not show up in the measurement.
        var hits = new List<RayHit>(8);
        var found = new List<Collider>(8);
        void Queries()
        {
            physics.RayCast(Vector3.Zero, Vector3.UnitX, 50f, -1, out _);
            physics.RayCastAll(Vector3.Zero, Vector3.UnitX, 50f, -1, hits, hitTriggers: true);
            physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, 50f, -1, out _);
            physics.SphereOverlap(new Vector3(5f, 0f, 0f), 3f, -1, found);
        }
        // The first rounds may allocate for buffers and compiled code, so they run outside the
        // measurement.
        for (int i = 0; i < 10; i++) Queries();

        long bytes = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 1000; i++) Queries();
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Height_field_terrain_is_hit_where_its_surface_is_and_carries_a_ball()
    {
        HeightFieldCollider terrain = null!;
        RigidBody ball = null!;
        using var host = Host(s =>
        {
            var obj = s.CreateObject("Terrain");
            // Seventeen samples one unit apart span 16, so this offset puts the terrain's middle
            // at the world origin. Heights are looked up in the collider's own coordinates, which
            // means adding 8 to a world x or z.
            obj.Transform.Position = new Vector3(-8f, 0f, -8f);
            terrain = obj.AddComponent<HeightFieldCollider>();
            var heights = new float[17 * 17];
            for (int z = 0; z < 17; z++)
            {
                // The heights form a tilted plane, so the triangles of every cell agree on it and
                // the exact height and normal are known everywhere.
                for (int x = 0; x < 17; x++) heights[z * 17 + x] = 0.1f * x + 0.05f * z;
            }
            terrain.SetHeights(heights, 17, 17, 1f);
            ball = Ball(s, "Ball", new Vector3(0.3f, 3f, 0.6f), 0.25f);
        });

        Assert.True(PhysicsOf(host).RayCast(new Vector3(2.5f, 10f, 1.5f), -Vector3.UnitY, 20f, -1, out var hit));
        // World (2.5, 1.5) is local (10.5, 9.5), giving 0.1 * 10.5 + 0.05 * 9.5 = 1.525. The hit
        // is compared with the lookup and then with the formula, so a mistake shared by the two
        // would still show.
        Assert.Equal(terrain.HeightAt(10.5f, 9.5f), hit.Point.Y, 3);
        Assert.Equal(0.1f * 10.5f + 0.05f * 9.5f, hit.Point.Y, 3);
        // A surface rising by 0.1 per unit of x and 0.05 per unit of z has its normal leaning back
        // by those amounts.
        var expectedNormal = Vector3.Normalize(new Vector3(-0.1f, 1f, -0.05f));
        Assert.True(Vector3.Distance(expectedNormal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");

        // The damping slows the ball's roll down the slope so that it is still on the terrain
        // after a second. The height is then looked up under wherever it ended.
        ball.AngularDamping = 20f;
        ball.LinearDamping = 5f;
        host.StepSeconds(1f);
        float surface = terrain.HeightAt(ball.Transform.Position.X + 8f, ball.Transform.Position.Z + 8f);
        Assert.True(ball.Transform.Position.Y > surface, "the ball stays on top of the terrain");
        // The ball's radius is 0.25, so a centre within 0.35 of the surface means it lies on it
        // and is not still in the air.
        Assert.True(ball.Transform.Position.Y < surface + 0.35f, "resting on it");
    }

    /// <summary>
    /// The cases vary the cell size and the world offset so that edges fall on different
    /// floating-point values. An offset of -3.7 cannot be held exactly, which puts rays a rounding
    /// error to one side or the other of an edge.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0f)]
    [InlineData(1.25f, 20f)]
    [InlineData(0.5f, -3.7f)]
    public void Downward_rays_hit_a_height_field_on_its_cell_edges_diagonals_and_corners(float cellSize, float originX)
    {
        // A ray through a shared edge or corner belongs to two or more triangles; it must hit one of them, never slip
        // through the seam (a navigation bake or a ground check would see a hole in the terrain there).
        const int samples = 9;
        HeightFieldCollider terrain = null!;
        using var host = Host(s =>
        {
            var obj = s.CreateObject("Terrain");
            obj.Transform.Position = new Vector3(originX, 0f, -2f);
            terrain = obj.AddComponent<HeightFieldCollider>();
            var heights = new float[samples * samples];
            for (int z = 0; z < samples; z++)
            {
                for (int x = 0; x < samples; x++) heights[z * samples + x] = 0.3f * MathF.Sin(x * 0.9f) + 0.2f * MathF.Cos(z * 1.3f);
            }
            terrain.SetHeights(heights, samples, samples, cellSize);
        });
        var physics = PhysicsOf(host);
        var misses = new List<string>();
        // Every corner, every edge midpoint and every cell centre (on the diagonal) of the lattice, plus quarter points.
        for (int zi = 0; zi <= 4 * (samples - 1); zi++)
        {
            for (int xi = 0; xi <= 4 * (samples - 1); xi++)
            {
                float lx = xi * cellSize / 4f, lz = zi * cellSize / 4f;
                var origin = new Vector3(originX + lx, 5f, -2f + lz);
                // Misses are gathered instead of failing at once, so that the message can show the
                // pattern of where they lie. A wrong height fails straight away.
                if (!physics.RayCast(origin, -Vector3.UnitY, 20f, -1, out var hit)) misses.Add($"({lx}, {lz})");
                else Assert.Equal(terrain.HeightAt(lx, lz), hit.Point.Y, 3);
            }
        }
        Assert.True(misses.Count == 0, $"{misses.Count} rays slipped through: {string.Join(" ", misses.Take(12))}");
    }

    [Fact]
    public void A_terrain_mesh_its_height_field_collider_and_its_height_lookup_are_one_surface()
    {
        // Drawn ground, hit ground and the height things are placed at must agree, or feet float or sink.
        var field = HeightField.FromFunction(13, 11, 1.25f, (x, z) => 1.5f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.45f) + 0.3f * x);
        var mesh = Meshes.Terrain(field);
        HeightFieldCollider collider = null!;
        using var host = Host(s =>
        {
            var drawn = s.CreateObject("Drawn");
            drawn.Layer = 1;
            // The mesh is centred on its object, which stays at the origin, so its triangles are
            // already in world coordinates.
            drawn.AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.GetIndices(0));
            var lattice = s.CreateObject("Lattice");
            lattice.Layer = 2;
            // The height field collider starts at its corner and not its middle, so it is moved
            // back by half the width and depth to lie over the mesh.
            lattice.Transform.Position = new Vector3(-field.Width / 2f, 0f, -field.Depth / 2f);
            var heights = new float[field.Columns * field.Rows];
            for (int row = 0; row < field.Rows; row++)
            {
                // SetHeights takes the samples row after row, with the column running fastest.
                for (int column = 0; column < field.Columns; column++) heights[row * field.Columns + column] = field[column, row];
            }
            collider = lattice.AddComponent<HeightFieldCollider>();
            collider.SetHeights(heights, field.Columns, field.Rows, field.CellSize);
        });
        var physics = PhysicsOf(host);
        // The fixed seed gives the same 400 points on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 400; i++)
        {
            // The random value less 0.5 spreads the points about the middle, and the factor 0.98
            // keeps them off the outer rim.
            float x = ((float)random.NextDouble() - 0.5f) * field.Width * 0.98f, z = ((float)random.NextDouble() - 0.5f) * field.Depth * 0.98f;
            var from = new Vector3(x, 20f, z);
            // The two surfaces lie on top of each other; separate layers let each ray see only one
            // of them.
            Assert.True(physics.RayCast(from, -Vector3.UnitY, 40f, LayerMask.Of(1), out var drawnHit), $"mesh at ({x}, {z})");
            Assert.True(physics.RayCast(from, -Vector3.UnitY, 40f, LayerMask.Of(2), out var latticeHit), $"height field at ({x}, {z})");
            float lookup = field.HeightAt(x, z);
            Assert.True(MathF.Abs(drawnHit.Point.Y - lookup) < 1e-3f, $"mesh {drawnHit.Point.Y} vs lookup {lookup} at ({x}, {z})");
            Assert.True(MathF.Abs(latticeHit.Point.Y - lookup) < 1e-3f, $"collider {latticeHit.Point.Y} vs lookup {lookup} at ({x}, {z})");
            // The field's lookup counts from its middle and the collider's from its corner, so
            // half the width and depth are added here.
            Assert.Equal(lookup, collider.HeightAt(x + field.Width / 2f, z + field.Depth / 2f), 3);
        }
    }

    [Fact]
    public void World_bounds_follow_the_object_rotation_scale_and_the_collider_centre()
    {
        BoxCollider box = null!;
        CapsuleCollider capsule = null!;
        SphereCollider sphere = null!;
        using var host = Host(s =>
        {
            var a = s.CreateObject("Box");
            a.Transform.Position = new Vector3(1f, 2f, 3f);
            a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            a.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            box = a.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 1f);
            box.Center = new Vector3(0f, 1f, 0f);
            var b = s.CreateObject("Capsule");
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            capsule = b.AddComponent<CapsuleCollider>();
            var c = s.CreateObject("Sphere");
            c.Transform.LocalScale = new Vector3(1f, 3f, 1f);
            sphere = c.AddComponent<SphereCollider>();
        });

        var boxBounds = box.WorldBounds;
        Assert.True(Vector3.Distance(new Vector3(1f, 3f, 3f), boxBounds.Center) < 1e-4f, $"centre {boxBounds.Center}");
        // Scaling makes the box 2 by 2 by 1. Turned by 45 degrees about Y, its half sizes 1 and
        // 0.5 both reach along x and z: (1 + 0.5) * 0.7071 = 1.0607. The height is untouched by
        // the turn, so its half stays 1.
        float xz = (2f + 1f) * 0.5f * MathF.Sqrt(0.5f);
        Assert.True(Vector3.Distance(new Vector3(xz, 1f, xz), boxBounds.Extents) < 1e-4f, $"extents {boxBounds.Extents}");
        // The capsule keeps its default size. The quarter turn about Z lays its long axis along x,
        // so the reach of 1 is there and the radius of 0.5 on the other two axes.
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0.5f), capsule.WorldBounds.Extents) < 1e-4f, "a capsule lying along X");
        // A sphere cannot be stretched into an ellipsoid: the scale of 3 on y applies to all three
        // axes, giving 0.5 * 3 = 1.5.
        Assert.True(Vector3.Distance(new Vector3(1.5f), sphere.WorldBounds.Extents) < 1e-4f, "a sphere uses its largest scale");
    }

    [Fact]
    public void An_overlap_for_layers_only_moving_bodies_hold_finds_them_and_sees_a_static_collider_moved_onto_those_layers()
    {
        Collider rock = null!;
        using var host = Host(s =>
        {
            Ground(s, layer: 0);
            rock = StaticBox(s, "Rock", new Vector3(1f, 0.5f, 0f), new Vector3(1f), NearLayer);
            // The balls have no gravity, so they are still where they were placed when the
            // searches run after the step.
            var inside = Ball(s, "Inside", new Vector3(-1f, 0.5f, 0f), 0.3f, gravity: false);
            inside.Object.Layer = PlayerLayer;
            var outside = Ball(s, "Outside", new Vector3(8f, 0.5f, 0f), 0.3f, gravity: false);
            outside.Object.Layer = PlayerLayer;
            var trigger = Ball(s, "Sensor", new Vector3(0f, 0.5f, 1f), 0.3f, trigger: true, gravity: false);
            trigger.Object.Layer = PlayerLayer;
        });
        host.Step();
        var physics = PhysicsOf(host);
        var found = new List<Collider>();

        // Only moving bodies are on the player layer at this point. Outside is out of reach at x =
        // 8, and Sensor is a trigger, so it appears only in the second search.
        physics.SphereOverlap(Vector3.Zero, 3f, 1 << PlayerLayer, found);
        Assert.Equal(["Inside"], found.Select(c => c.Name));
        physics.SphereOverlap(Vector3.Zero, 3f, 1 << PlayerLayer, found, hitTriggers: true);
        Assert.Equal(["Inside", "Sensor"], found.Select(c => c.Name));
        // A layer changes without telling the physics: the static rock now counts for those layers too.
        rock.Object.Layer = PlayerLayer;
        physics.SphereOverlap(Vector3.Zero, 3f, 1 << PlayerLayer, found);
        // Rock comes first because it came into play before the balls; changing its layer does not
        // register it anew.
        Assert.Equal(["Rock", "Inside"], found.Select(c => c.Name));
        // The rock has left this layer, so the search finds nothing; it must come to that answer
        // without allocating.
        long bytes = AllocationMeter.Measure(() => physics.SphereOverlap(Vector3.Zero, 3f, 1 << NearLayer, found));
        Assert.Equal(0, bytes);
    }
}
