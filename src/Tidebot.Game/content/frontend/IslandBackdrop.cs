/*
 * Builds a fixed island scene in code, with no random numbers, so the same arguments place the
 * same objects. Build drains BuildInSteps, which sets up camera, sun, air, ground and sea before
 * its first yield, and palms, rocks and jetty before its second. Height is the common ground rule:
 * the terrain mesh is sampled from it, and palms and rocks ask it where to stand, so they need no
 * physics query or finished mesh. The jetty is placed by hand instead. Props share meshes of unit
 * size and get their dimensions from their transforms.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// The 3D world behind the menus: a small tropical island in open water under a clear sky, with palms, rocks, a
/// jetty and a beacon, lit by a low sun. The camera looks at <see cref="Stage"/>, where a screen puts its robot.
/// </summary>
internal static class IslandBackdrop
{
    /// <summary>The flat spot on the beach in front of the camera.</summary>
    public static readonly Vector3 Stage = new(0f, 0.62f, 0f);

    /// <summary>Builds the world with the camera at <paramref name="cameraAt"/> looking at <paramref name="lookAt"/>.</summary>
    public static void Build(Scene scene, Vector3 cameraAt, Vector3 lookAt, float fieldOfView = 50f)
    {
        // An iterator does nothing until it is enumerated, so this empty loop is what runs the
        // building code.
        foreach (var _ in BuildInSteps(scene, cameraAt, lookAt, fieldOfView)) { }
    }

    /// <summary>The same world in two chunks (sky and island, then the props), for scenes loaded behind a progress bar.</summary>
    public static IEnumerable<int> BuildInSteps(Scene scene, Vector3 cameraAt, Vector3 lookAt, float fieldOfView = 50f)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        cameraObject.Transform.Position = cameraAt;
        // The position must be set first, since the direction to the target is worked out from
        // where the camera stands.
        cameraObject.Transform.LookAt(lookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = 500f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAnglesDegrees = new Vector3(38f, 140f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.1f;

        var air = scene.CreateObject("Atmosphere").AddComponent<Atmosphere>();
        air.SkyTop = new Colour(0.16f, 0.42f, 0.8f);
        air.SkyHorizon = new Colour(0.78f, 0.9f, 0.96f);
        air.FogColour = new Colour(0.74f, 0.88f, 0.95f);
        // Fog is complete at 360, well inside the camera's far clip of 500, so distant sea fades
        // into a colour close to the horizon's before it would be cut off.
        air.FogStart = 60f;
        air.FogEnd = 360f;

        AddIsland(scene);
        AddWater(scene);
        // The caller regains control here and can show progress. The yielded numbers only count
        // finished chunks; a caller that stops enumerating now keeps an island without props.
        yield return 1;
        AddPalms(scene);
        AddRocks(scene);
        AddJetty(scene);
        yield return 2;
    }

    /// <summary>The island's height: a rounded hill with a beach ring and a lower spur, sinking into the sea.</summary>
    public static float Height(float x, float z)
    {
        // Distance from the hill's centre at (0, 22). Depth is weighted by 0.7 under the root, so
        // the hill is longer along Z than along X.
        float r = MathF.Sqrt(x * x + (z - 22f) * (z - 22f) * 0.7f);
        float hill = 7.5f * MathF.Exp(-r * r / 180f);
        float spur = 2.4f * MathF.Exp(-((x + 16f) * (x + 16f) + (z - 12f) * (z - 12f)) / 60f);
        // Falls from +0.8 within 8 units of the centre to -0.8 from 30 units outwards. Far out the
        // hill and spur vanish and the ripple adds at most 0.25, so the ground stays below the
        // sea's surface at 0.08.
        float shelf = 1.6f * (1f - Math.Clamp((r - 8f) / 22f, 0f, 1f)) - 0.8f;
        float ripple = 0.25f * MathF.Sin(x * 0.4f) * MathF.Sin(z * 0.33f);
        float h = hill + spur + shelf + ripple;
        // The stage: a flat patch of sand where the robot stands.
        float flat = MathF.Exp(-(x * x + z * z) / 30f);
        // Blends towards 0.62, the height of Stage. At the origin flat is 1 and the result is
        // exactly 0.62; about 5.5 units away it is 0.37, so the natural slope mostly returns.
        // Change this number and Stage.Y together, or the robot floats or sinks.
        return h + (0.62f - h) * flat;
    }

    /// <summary>
    /// Colours by height, then by slope. The bands meet without a seam: at 0.9 the blend is still
    /// pure sand, at 1.15 half grass, at 1.4 pure grass, and at 6.4 pure forest.
    /// </summary>
    private static Colour GroundColour(Vector3 p, Vector3 n)
    {
        var sand = new Colour(0.93f, 0.84f, 0.6f);
        var grass = new Colour(0.3f, 0.62f, 0.26f);
        var forest = new Colour(0.16f, 0.42f, 0.18f);
        Colour c = p.Y < 0.9f ? sand
            : p.Y < 1.4f ? Colour.Lerp(sand, grass, (p.Y - 0.9f) / 0.5f)
            : Colour.Lerp(grass, forest, Math.Clamp((p.Y - 1.4f) / 5f, 0f, 1f));
        // Steep ground turns to stone: a normal with Y of 0.8 or more gives none, 0.7 gives 0.4,
        // and 0.55 or less gives full rock.
        float rock = Math.Clamp((0.8f - n.Y) * 4f, 0f, 1f);
        return Colour.Lerp(c, new Colour(0.5f, 0.46f, 0.42f), rock);
    }

    private static void AddIsland(Scene scene)
    {
        // The mesh is sampled in the object's own space, and the object stands at Z 10, so 10 is
        // added to ask Height in world coordinates. If the two offsets differ, palms and rocks no
        // longer meet the visible ground.
        var field = HeightField.FromFunction(81, 81, 1f, (x, z) => Height(x, z + 10f));
        var island = scene.CreateObject("Island");
        island.Transform.Position = new Vector3(0f, 0f, 10f);
        var r = island.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Terrain(field, GroundColour);
        r.Material = new Material("Island", Colour.White);
    }

    private static void AddWater(Scene scene)
    {
        var water = scene.CreateObject("Sea");
        water.Transform.Position = new Vector3(0f, 0.08f, 30f);
        var w = water.AddComponent<MeshRenderer>();
        // Large enough that, seen from near the stage, the edges lie beyond the end of the fog:
        // the nearest is 370 units from the origin.
        w.Mesh = Meshes.Plane(800f, 800f);
        w.Material = new Material("Sea", new Colour(0.1f, 0.46f, 0.66f, 0.8f)) { Transparent = true, DoubleSided = true, Gloss = 0.9f };
    }

    private static void AddPalms(Scene scene)
    {
        var trunk = new Material("Trunk", new Colour(0.52f, 0.36f, 0.2f));
        var leaves = new Material("Leaves", new Colour(0.2f, 0.58f, 0.2f)) { DoubleSided = true };
        var coconut = new Material("Coconut", new Colour(0.35f, 0.24f, 0.12f));
        var trunkMesh = Meshes.Cylinder(0.5f, 1f, 10);
        var leafMesh = Meshes.Box(1f);
        var nut = Meshes.Sphere(0.5f, 10, 8);
        var spots = new (float X, float Z, float Lean, float Height)[]
        {
            (-4.2f, 3.5f, 12f, 4.2f), (4.6f, 4.2f, -10f, 3.6f), (-5.5f, -1.2f, 18f, 3.9f), (6.2f, -0.5f, -16f, 4.4f), (-7.5f, 9f, 6f, 5f), (7.8f, 11f, -14f, 4.6f),
            (-1.5f, 13f, 4f, 5.2f), (11f, 6f, -20f, 3.8f), (-12f, 5f, 16f, 4f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z, lean, height) = spots[i];
            var palm = scene.CreateObject("Palm" + i);
            // Sunk by 0.1 so that the tilted foot of a leaning trunk does not show a gap above the
            // sand.
            palm.Transform.Position = new Vector3(x, Height(x, z) - 0.1f, z);
            palm.Transform.EulerAnglesDegrees = new Vector3(0f, i * 57f, lean);
            for (int s = 0; s < 6; s++)
            {
                var piece = scene.CreateObject("Trunk", palm.Transform);
                // Centre of segment s of six. For a palm 4.2 high the centres are 0.7 apart,
                // starting at 0.35, and each segment is 0.72 long, so neighbours overlap by 0.02
                // and no crack shows where the trunk bends.
                float y = height * (s + 0.5f) / 6f;
                piece.Transform.LocalPosition = new Vector3(MathF.Sin(s * 0.4f) * 0.08f, y, 0f);
                piece.Transform.LocalScale = new Vector3(0.32f - s * 0.025f, height / 6f + 0.02f, 0.32f - s * 0.025f);
                AddRenderer(piece, trunkMesh, trunk);
            }
            var crown = scene.CreateObject("Crown", palm.Transform);
            crown.Transform.LocalPosition = new Vector3(0f, height, 0f);
            for (int l = 0; l < 7; l++)
            {
                var leaf = scene.CreateObject("Leaf", crown.Transform);
                // The leaf is an empty pivot at the crown's centre, turned by a seventh of a
                // circle each time. The blade hangs off it, so one fixed offset and droop serve
                // all seven directions.
                leaf.Transform.LocalEulerAngles = new Vector3(0f, l * 360f / 7f, 0f);
                var blade = scene.CreateObject("Blade", leaf.Transform);
                blade.Transform.LocalPosition = new Vector3(0f, -0.25f, 1.05f);
                blade.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
                blade.Transform.LocalScale = new Vector3(0.5f, 0.05f, 2.2f);
                AddRenderer(blade, leafMesh, leaves);
            }
            for (int c = 0; c < 3; c++)
            {
                var ball = scene.CreateObject("Coconut", crown.Transform);
                // Steps of 2.1 radians are close to a third of a turn, which spreads the three
                // nuts evenly.
                ball.Transform.LocalPosition = new Vector3(MathF.Cos(c * 2.1f) * 0.2f, -0.2f, MathF.Sin(c * 2.1f) * 0.2f);
                ball.Transform.LocalScale = new Vector3(0.24f);
                AddRenderer(ball, nut, coconut);
            }
        }
    }

    private static void AddRocks(Scene scene)
    {
        var stone = new Material("Stone", new Colour(0.55f, 0.53f, 0.5f)) { Gloss = 0.15f };
        var mesh = Meshes.Sphere(0.5f, 9, 6);
        var rocks = new (float X, float Z, float Size)[] { (2.6f, 1.8f, 0.7f), (-3f, 0.6f, 0.5f), (6.5f, -2f, 1.3f), (-8f, -1f, 1.6f), (9f, 1.5f, 0.8f) };
        for (int i = 0; i < rocks.Length; i++)
        {
            var (x, z, size) = rocks[i];
            var rock = scene.CreateObject("Rock" + i);
            // The ground is taken as at least 0, so a rock over deeper seabed still breaks the
            // surface. Its half height is 0.4 of its size and its centre sits 0.15 above the
            // ground, so a quarter of its size is buried.
            rock.Transform.Position = new Vector3(x, Math.Max(Height(x, z), 0f) + size * 0.15f, z);
            rock.Transform.LocalScale = new Vector3(size * 1.3f, size * 0.8f, size);
            rock.Transform.EulerAnglesDegrees = new Vector3(0f, i * 71f, 0f);
            AddRenderer(rock, mesh, stone);
        }
    }

    private static void AddJetty(Scene scene)
    {
        var wood = new Material("Planks", new Colour(0.6f, 0.44f, 0.28f)) { Gloss = 0.1f };
        var post = Meshes.Cylinder(0.5f, 1f, 8);
        var jetty = scene.CreateObject("Jetty");
        jetty.Transform.Position = new Vector3(-6.5f, 0.55f, -3f);
        jetty.Transform.EulerAnglesDegrees = new Vector3(0f, -35f, 0f);
        var deck = scene.CreateObject("Deck", jetty.Transform);
        // Positions below are local to the turned jetty, which runs along its negative Z. The deck
        // is 7 long around -3, so it reaches from 0.5 to -6.5; the post pairs stand at 0, -2.2,
        // -4.4 and -6.6.
        deck.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        deck.Transform.LocalScale = new Vector3(1.6f, 0.12f, 7f);
        AddRenderer(deck, Meshes.Box(1f), wood);
        for (int i = 0; i < 4; i++)
        {
            foreach (float side in new[] { -0.75f, 0.75f })
            {
                var p = scene.CreateObject("Post", jetty.Transform);
                p.Transform.LocalPosition = new Vector3(side, -0.5f, -i * 2.2f);
                p.Transform.LocalScale = new Vector3(0.16f, 1.4f, 0.16f);
                AddRenderer(p, post, wood);
            }
        }
        var beacon = new Material("Beacon", new Colour(1f, 0.35f, 0.2f)) { Emission = new Colour(0.8f, 0.25f, 0.1f) };
        // Despite its name this object gets only a renderer: its glow is the material's emission,
        // and no light component is added.
        var light = scene.CreateObject("JettyLight", jetty.Transform);
        light.Transform.LocalPosition = new Vector3(0.75f, 0.5f, -6.6f);
        light.Transform.LocalScale = new Vector3(0.22f);
        AddRenderer(light, Meshes.Sphere(0.5f, 12, 8), beacon);
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
