/*
 * Checks which mesh a renderer draws at a given size on screen, which detail levels it refuses,
 * and that the ready-made levels of round shapes and whole models hold together. Most tests build
 * a RenderScene, place a box with AddDetailed, step the host so the cameras choose, and then read
 * the choice back through DrawnBy. A choice exists only after a step, so a changed position, scale
 * or field of view needs another one before it is checked. The static meshes are shared by the
 * tests and are told apart by reference.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Rendering;

[Collection(SteadyAllocationCollection.Name)]
public class DetailLevelTests
{
    // Given unsorted on purpose: the renderer keeps the finest first.
    private static readonly Mesh Coarse = Meshes.Box(1f);
    /// <summary>
    /// Medium has the same geometry as Coarse but is a separate instance, because the tests use
    /// Assert.Same: a shared instance would let a wrong level pass unnoticed.
    /// </summary>
    private static readonly Mesh Medium = Meshes.Box(1f);
    /// <summary>
    /// A level takes over once the box fills less of the view's height than its number: at 0.2 and
    /// above the full mesh is drawn, below 0.2 Medium, below 0.05 Coarse.
    /// </summary>
    private static readonly DetailLevel[] Levels = [new(Coarse, 0.05f), new(Medium, 0.2f)];

    /// <summary>A unit box with two coarser levels in front of the 60-degree main camera: it fills 1 / (1.1547 d) of the view's height.</summary>
    private static MeshRenderer AddDetailed(RenderScene s, Vector3 position)
    {
        // The edge of 1 is passed explicitly, since the default of 2 would double every share of
        // the view worked out in these tests.
        var (r, _) = s.AddBox("Detailed", position, edge: 1f);
        r.DetailLevels = Levels;
        return r;
    }

    private static Mesh? DrawnBy(Camera camera, Renderer r)
    {
        // The camera's two lists run in step, so the renderer's index also finds its mesh. IndexOf
        // gives -1 for an unseen renderer, which is reported here as a clear failure instead of an
        // index error.
        int i = camera.VisibleRenderers.ToList().IndexOf(r);
        Assert.True(i >= 0, "the camera should see the renderer");
        return camera.VisibleMeshes[i];
    }

    [Theory]
    [InlineData(2f, "full")]      // fills 0.43 of the view
    [InlineData(4.3f, "full")]    // 0.201: just above the medium level's 0.2
    [InlineData(4.4f, "medium")]  // 0.197
    [InlineData(17f, "medium")]   // 0.051
    [InlineData(18f, "coarse")]   // 0.048
    [InlineData(400f, "coarse")]  // the coarsest level has no lower bound
    public void The_level_drawn_follows_the_size_on_screen(float distance, string expected)
    {
        using var s = new RenderScene();
        var r = AddDetailed(s, new Vector3(0f, 0f, distance));
        s.Host.Step();

        var drawn = DrawnBy(s.Camera, r);
        Assert.Same(expected switch { "full" => r.Mesh, "medium" => Medium, _ => Coarse }, drawn);
        // Levels lists Coarse first, so this order shows that the renderer sorts by falling screen
        // height.
        Assert.Equal([Medium, Coarse], r.DetailLevels.Select(l => l.Mesh));
    }

    [Fact]
    public void Each_camera_picks_its_own_level_and_turning_or_narrowing_changes_it_as_it_should()
    {
        using var s = new RenderScene();
        var r = AddDetailed(s, new Vector3(0f, 0f, 3f));
        // This camera is 37 units from the box, the main camera only 3, where the box fills 1 /
        // (1.1547 × 3) = 0.29 of the view and keeps its full mesh.
        var far = s.AddCamera("Far", new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 3f));
        var map = s.AddCamera("Map", new Vector3(0f, 50f, 3f), new Vector3(0f, 0f, 3f));
        map.Orthographic = true;
        map.OrthographicSize = 1f;   // the box fills half of this view's height
        s.Host.Step();

        Assert.Same(r.Mesh, DrawnBy(s.Camera, r));
        Assert.Same(Coarse, DrawnBy(far, r));
        Assert.Same(r.Mesh, DrawnBy(map, r));

        // A part that swings does not change level: the measure ignores rotation.
        r.Transform.EulerAnglesDegrees = new Vector3(0f, 45f, 30f);
        // At 5 degrees the view is 2 × tan(2.5°) × 37 = 3.2 units high at the box, which therefore
        // fills about 0.31 of it, above the 0.2 limit, although nothing moved closer.
        far.FieldOfView = 5f;   // a zoomed-in view sees it large again
        s.Host.Step();
        Assert.Same(r.Mesh, DrawnBy(s.Camera, r));
        Assert.Same(r.Mesh, DrawnBy(far, r));
        // A world-aligned box round the turned cube would be longer than 1, so a size still at 1
        // shows that the rotation was left out.
        Assert.Equal(1f, r.DetailSize, 4);

        // Scaling down makes it small on screen.
        r.Transform.LocalScale = new Vector3(0.2f);
        // The size is now 0.2, so the box fills 0.2 / (1.1547 × 3) = 0.058 of the main view: under
        // 0.2 but still over 0.05, hence Medium.
        s.Host.Step();
        Assert.Same(Medium, DrawnBy(s.Camera, r));
    }

    [Fact]
    public void Renderers_without_levels_draw_their_mesh_and_others_no_mesh()
    {
        using var s = new RenderScene();
        // At 500 units this 2-unit box fills about 0.003 of the view, far below the limits used
        // above, yet without levels it must keep its own mesh.
        var (plain, _) = s.AddBox("Plain", new Vector3(0f, 0f, 500f));
        var fx = s.Host.Scene.CreateObject("Sparks");
        fx.Transform.Position = new Vector3(0f, 0f, 10f);
        var effect = fx.AddComponent<ParticleEffect>();
        s.Host.Step();

        Assert.Same(plain.Mesh, DrawnBy(s.Camera, plain));
        // The effect still holds a place in the mesh list, as a null, so that the indices of the
        // renderers beside it stay right.
        Assert.Null(DrawnBy(s.Camera, effect));
        Assert.Equal(s.Camera.VisibleRenderers.Count, s.Camera.VisibleMeshes.Count);

        // A renderer leaving play takes its entry out of both lists, keeping them in step.
        var (other, _) = s.AddBox("Other", new Vector3(1f, 0f, 10f));
        s.Host.Step();
        // No step follows before the counts are compared: switching off must shorten both lists at
        // once. Were only one shortened, the lookup of the other box could land on a neighbour's
        // mesh.
        plain.Enabled = false;
        Assert.Equal(s.Camera.VisibleRenderers.Count, s.Camera.VisibleMeshes.Count);
        Assert.Same(other.Mesh, DrawnBy(s.Camera, other));
    }

    [Fact]
    public void Switching_levels_allocates_nothing()
    {
        using var s = new RenderScene();
        var r = AddDetailed(s, new Vector3(0f, 0f, 2f));
        for (int i = 0; i < 20; i++) AddDetailed(s, new Vector3(i - 10f, 0f, 10f + i));
        var far = s.AddCamera("Far", new Vector3(0f, 0f, 60f), Vector3.Zero);
        // Each frame the box crosses both thresholds, so every frame switches level.
        float[] distances = [2f, 10f, 30f];
        // The counter lives outside Frames and carries on between runs. As 30 frames are a
        // multiple of the 3 distances, the warm-up and the measured run both start at 2 units.
        int step = 0;
        void Frames()
        {
            for (int i = 0; i < 30; i++)
            {
                r.Transform.Position = new Vector3(0f, 0f, distances[step++ % distances.Length]);
                s.Host.Step();
            }
        }
        // An unmeasured first run gets one-time costs, such as compiling the methods and growing
        // the lists, out of the way.
        Frames();

        long bytes = AllocationMeter.Measure(Frames);

        Assert.Equal(0, bytes);
        // Seeing the box from the second camera too shows that the measured frames made a choice
        // for more than one view.
        Assert.Contains(r, far.VisibleRenderers);
    }

    /// <summary>
    /// Each setter is wrapped in a function returning its assigned value, so an error from building
    /// the level or from assigning it surfaces inside the test. The text names the case, and its
    /// opening words also pick out the last row.
    /// </summary>
    public static TheoryData<string, Func<MeshRenderer, object>> BadLevels => new()
    {
        { "two sub-meshes for a one-part mesh", r => r.DetailLevels = [new(TwoParts(), 0.1f)] },
        { "a level without a mesh", r => r.DetailLevels = [new(null!, 0.1f)] },
        { "a screen height of 0", r => r.DetailLevels = [new(Coarse, 0f)] },
        { "a screen height that is not a number", r => r.DetailLevels = [new(Coarse, float.NaN)] },
        { "a new mesh that does not match the levels", r => { r.DetailLevels = Levels; return r.Mesh = TwoParts(); } },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Levels_that_would_paint_other_parts_or_never_apply_are_refused(string why, Func<MeshRenderer, object> set)
    {
        using var s = new RenderScene();
        var (r, _) = s.AddBox("Box", new Vector3(0f, 0f, 10f));
        var mesh = r.Mesh;

        // Assert.Throws accepts this exact type only, so a derived type such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => set(r));
        // A refused set must leave no levels behind. The new-mesh case is exempt because it
        // assigns valid levels before the mesh that is refused.
        Assert.True(r.DetailLevelCount == 0 || why.StartsWith("a new mesh", StringComparison.Ordinal), why);
        Assert.Same(mesh, r.Mesh);
    }

    public static TheoryData<string, Func<Mesh>, Func<DetailLevel[]>> RoundShapes => new()
    {
        { "sphere", () => Meshes.Sphere(0.5f, 16, 10), () => Meshes.SphereLevels(0.5f, 16, 10) },
        { "capsule", () => Meshes.Capsule(0.5f, 2f, 12, 4), () => Meshes.CapsuleLevels(0.5f, 2f, 12, 4) },
        { "cylinder", () => Meshes.Cylinder(0.4f, 2.6f), () => Meshes.CylinderLevels(0.4f, 2.6f) },
        { "cone", () => Meshes.Cone(0.6f, 1.5f), () => Meshes.ConeLevels(0.6f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Round_shape_levels_get_coarser_as_they_get_smaller_and_keep_the_shape(string shape, Func<Mesh> full, Func<DetailLevel[]> make)
    {
        var mesh = full();
        var levels = make();

        Assert.NotEmpty(levels);
        // Starting from infinity lets the first level pass the falling-size check without a
        // special case.
        var finer = (Mesh: mesh, ScreenHeight: float.PositiveInfinity);
        foreach (var level in levels)
        {
            Assert.True(level.Mesh.TriangleCount < finer.Mesh.TriangleCount, $"{shape}: {level.Mesh} should be coarser than {finer.Mesh}");
            Assert.True(level.ScreenHeight < finer.ScreenHeight, $"{shape}: coarser levels apply at smaller sizes");
            // Sub-mesh counts must agree, as a renderer refuses levels whose count differs from
            // its mesh's.
            Assert.Equal(mesh.SubMeshCount, level.Mesh.SubMeshCount);
            Assert.Equal(mesh.Bounds.Extents.Y, level.Mesh.Bounds.Extents.Y, 4);
            finer = (level.Mesh, level.ScreenHeight);
        }
        // Even the coarsest keeps a round outline: at least six sides (a hexagon's mesh has 7 vertices round each ring).
        Assert.True(levels[^1].Mesh.VertexCount >= 7, shape);
        var r = new MeshRenderer();
        Assert.Null(r.MeshForScreenHeight(0.001f));
    }

    [Fact]
    public void A_model_gives_its_levels_to_every_part_of_that_mesh_and_to_no_other()
    {
        var ball = Meshes.Sphere(0.5f, 16, 10);
        var box = Meshes.Box(1f);
        var material = new Material("M");
        var levels = Meshes.SphereLevels(0.5f, 16, 10);
        var model = new ModelDefinition("Toy")
            .AddBone("Root", null, Vector3.Zero)
            .AddPart("Root", ball, material, Vector3.Zero, Vector3.One)
            .AddPart("Root", box, material, Vector3.UnitY, Vector3.One)
            .AddPart("Root", ball, material, Vector3.UnitX, new Vector3(0.3f))
            .SetDetailLevels(ball, levels);
        using var s = new RenderScene();

        var root = model.Build(s.Host.Scene);
        var parts = new List<MeshRenderer>();
        root.GetComponentsInChildren(parts);

        // Both ball parts share one mesh instance, so setting levels for it once reaches both,
        // even the one scaled to 0.3, while the box between them gets none.
        Assert.Equal([levels.Length, 0, levels.Length], parts.Select(p => p.DetailLevelCount));
        Assert.Same(levels[0].Mesh, parts[2].GetDetailLevel(0).Mesh);
    }

    /// <summary>
    /// Two index lists over the same three vertices make two sub-meshes, which is enough to
    /// mismatch a one-part box.
    /// </summary>
    private static Mesh TwoParts() =>
        new("TwoParts", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [[0, 1, 2], [0, 2, 1]]);
}
