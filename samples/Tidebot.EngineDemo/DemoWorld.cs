using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo;

/// <summary>
/// The 3D part of the engine demo: terrain, water, primitives, a waving figure, a walker on a navigation grid, a turret
/// shooting at targets, a boat on a waypoint path, particles, camera and light.
/// </summary>
internal static partial class DemoWorld
{
    /// <summary>The terrain's height field; its object sits at <see cref="TerrainOrigin"/>.</summary>
    private static readonly Vector3 TerrainOrigin = new(0f, 0f, 20f);

    /// <summary>
    /// Builds the world; each part is a small builder, so more demo objects can join with a line here. Returns the
    /// ground height function (world x, z to y) for builders placed on the terrain.
    /// </summary>
    public static Func<float, float, float> Build(Scene scene)
    {
        var field = HeightField.FromFunction(97, 81, 1.25f, (x, z) => Height(x + TerrainOrigin.X, z + TerrainOrigin.Z));
        float Ground(float x, float z) => field.HeightAt(x - TerrainOrigin.X, z - TerrainOrigin.Z) + TerrainOrigin.Y;

        var camera = AddSurroundings(scene);
        AddTerrainAndWater(scene, field);
        AddPrimitives(scene, Ground);
        var figure = AddFigure(scene, new Vector3(-0.6f, 0f, 3.5f), Ground);
        AddPlayerControls(figure, camera, Ground);
        AddFire(scene, new Vector3(2.4f, Ground(2.4f, 2.2f), 2.2f));
        AddWalker(scene, Ground);
        AddShootingRange(scene, Ground);
        AddBoat(scene);
        return Ground;
    }

    /// <summary>The waving robot the player steers, named <see cref="DemoHud.WorldBarTarget"/> so the world bar floats over it.</summary>
    private static SceneObject AddFigure(Scene scene, Vector3 at, Func<float, float, float> ground)
    {
        var figure = FigureDefinition(DemoHud.WorldBarTarget, FigureBlue).Build(scene);
        figure.Transform.Position = new Vector3(at.X, ground(at.X, at.Z), at.Z);
        figure.Transform.LocalScale = new Vector3(1.5f);
        figure.Transform.EulerAnglesDegrees = new Vector3(0f, 200f, 0f);
        var animator = figure.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = FigureClips.FigureController(DemoPlayer.WalkSpeed);
        figure.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Player);
        return figure;
    }

    /// <summary>The demo's island: a broad hill with a bay on the left, mountains behind and a flat lawn in front.</summary>
    private static float Height(float x, float z)
    {
        float island = 5.5f * (1f - (x / 36f) * (x / 36f) - ((z - 18f) / 30f) * ((z - 18f) / 30f)) - 1.4f;
        float bay = -3.8f * Bump(x + 8f, z + 0.5f, 28f);
        float mountains = 9f * Bump(x - 16f, z - 38f, 150f) + 6f * Bump(x + 20f, z - 33f, 110f) + 4f * Bump(x - 2f, z - 44f, 80f);
        float hills = 0.8f * MathF.Sin(x * 0.23f + 1f) * MathF.Sin(z * 0.19f) + 0.25f * MathF.Sin(x * 0.7f + z * 0.5f);
        float h = island + bay + mountains + hills;
        // Level the lawn where the figure and the shapes stand.
        float lawn = Bump(x, z - 4.5f, 40f);
        return h + (0.7f - h) * lawn;
    }

    private static float Bump(float dx, float dz, float spread) => MathF.Exp(-(dx * dx + dz * dz) / spread);

    private static Colour TerrainColour(Vector3 p, Vector3 n)
    {
        float y = p.Y;
        float speckle = 0.92f + 0.08f * MathF.Sin(p.X * 1.7f) * MathF.Sin(p.Z * 1.3f);
        Colour c;
        if (y < 0.25f) c = new Colour(0.78f, 0.72f, 0.52f);
        else if (y < 0.55f) c = Colour.Lerp(new Colour(0.78f, 0.72f, 0.52f), new Colour(0.36f, 0.6f, 0.24f), (y - 0.25f) / 0.3f);
        else if (y > 7f) c = Colour.Lerp(new Colour(0.45f, 0.42f, 0.4f), new Colour(0.95f, 0.96f, 0.98f), (y - 7f) / 2f);
        else c = Colour.Lerp(new Colour(0.36f, 0.6f, 0.24f), new Colour(0.22f, 0.42f, 0.16f), (y - 0.55f) / 6f);
        // Steep slopes show rock.
        float rock = Math.Clamp((0.86f - n.Y) * 5f, 0f, 1f);
        return Colour.Lerp(c, new Colour(0.46f, 0.41f, 0.36f), rock) * speckle;
    }

    private static SceneObject AddSurroundings(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        cameraObject.Transform.Position = new Vector3(0f, 3.4f, -7.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.5f, 5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAnglesDegrees = new Vector3(42f, 35f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;

        var air = scene.CreateObject("Atmosphere").AddComponent<Atmosphere>();
        air.FogStart = 70f;
        air.FogEnd = 320f;
        return cameraObject;
    }

    private static void AddTerrainAndWater(Scene scene, HeightField field)
    {
        var terrain = scene.CreateObject("Terrain");
        terrain.Transform.Position = TerrainOrigin;
        var r = terrain.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Terrain(field, TerrainColour);
        r.Material = new Material("Ground", Colour.White) { Texture = GroundDetail(), TextureScale = new Vector2(48f, 40f) };
        AddTerrainCollider(terrain, field);

        var water = scene.CreateObject("Water");
        water.Transform.Position = new Vector3(0f, 0.05f, 20f);
        var w = water.AddComponent<MeshRenderer>();
        w.Mesh = Meshes.Plane(600f, 600f);
        w.Material = new Material("Water", new Colour(0.12f, 0.42f, 0.62f, 0.72f))
        {
            Transparent = true,
            DoubleSided = true,
            Gloss = 0.85f,
        };
        // A thin trigger at the surface: the minimap sees water here; walking, shots and bodies pass it by.
        water.Layer = DemoLayers.Water;
        var sea = water.AddComponent<BoxCollider>();
        sea.Size = new Vector3(600f, 0.1f, 600f);
        sea.IsTrigger = true;
    }

    /// <summary>
    /// The terrain's ground for physics and the navigation grid: the same samples as its mesh, on a child placed at the
    /// field's corner (the mesh is centred on its object, the collider starts at its own).
    /// </summary>
    private static void AddTerrainCollider(SceneObject terrain, HeightField field)
    {
        var heights = new float[field.Columns * field.Rows];
        for (int row = 0; row < field.Rows; row++)
        {
            for (int column = 0; column < field.Columns; column++) heights[row * field.Columns + column] = field[column, row];
        }
        var ground = terrain.Scene.CreateObject("TerrainCollider", terrain.Transform);
        ground.Layer = DemoLayers.Ground;
        ground.Transform.LocalPosition = new Vector3(-field.Width / 2f, 0f, -field.Depth / 2f);
        ground.AddComponent<HeightFieldCollider>().SetHeights(heights, field.Columns, field.Rows, field.CellSize);
    }

    /// <summary>A soft grey mottle (two octaves of tiling value noise) that breaks up the terrain's flat colours.</summary>
    private static Texture GroundDetail()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = 0.65f * Noise(x / 8f, y / 8f, 8) + 0.35f * Noise(x / 4f, y / 4f, 16);
                float v = 0.74f + 0.26f * n;
                Texture.Write(rgba, (y * size + x) * 4, new Colour(v, v, v));
            }
        }
        return Texture.FromPixels("GroundDetail", size, size, rgba);
    }

    /// <summary>Smoothly blended lattice values in 0..1 that repeat every <paramref name="period"/> cells.</summary>
    private static float Noise(float x, float y, int period)
    {
        int ix = (int)x, iy = (int)y;
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(ix, iy, period), b = Lattice(ix + 1, iy, period);
        float c = Lattice(ix, iy + 1, period), d = Lattice(ix + 1, iy + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Lattice(int x, int y, int period)
    {
        uint h = (uint)(x % period) * 73856093u ^ (uint)(y % period) * 19349663u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h >> 24) / 255f;
    }

    /// <summary>The shapes on the lawn; each is also a static obstacle the walker goes round and shots stop at.</summary>
    private static void AddPrimitives(Scene scene, Func<float, float, float> ground)
    {
        var crate = new Material("Crate", Colour.White)
        {
            Texture = Texture.Checker("CrateChecker", 64, 4, new Colour(0.85f, 0.55f, 0.25f), new Colour(0.6f, 0.33f, 0.12f)),
        };
        Block(Shape(scene, "Crate", Meshes.Box(1.4f), crate, new Vector3(-4.6f, 0.7f, 5.2f), ground, 20f), new Vector3(1.4f));
        var ball = Detailed(Shape(scene, "Ball", Meshes.Sphere(0.75f), new Material("RedGloss", new Colour(0.85f, 0.12f, 0.1f)) { Gloss = 0.8f }, new Vector3(4.2f, 0.75f, 3.6f), ground), Meshes.SphereLevels(0.75f));
        Obstacle(ball).AddComponent<SphereCollider>().Radius = 0.75f;
        var capsule = Detailed(Shape(scene, "Capsule", Meshes.Capsule(0.45f, 1.8f), new Material("Mint", new Colour(0.2f, 0.75f, 0.55f)) { Gloss = 0.4f }, new Vector3(-2.8f, 0.9f, 8.6f), ground), Meshes.CapsuleLevels(0.45f, 1.8f));
        Upright(capsule, 0.45f, 1.8f);
        var column = Detailed(Shape(scene, "Column", Meshes.Cylinder(0.4f, 2.6f), new Material("Stone", new Colour(0.82f, 0.8f, 0.74f)), new Vector3(3.4f, 1.3f, 8.8f), ground), Meshes.CylinderLevels(0.4f, 2.6f));
        Upright(column, 0.4f, 2.6f);
        Detailed(Shape(scene, "Lamp", Meshes.Sphere(0.3f), new Material("Glow", new Colour(1f, 0.9f, 0.5f)) { Emission = new Colour(0.9f, 0.75f, 0.3f) }, new Vector3(3.4f, 2.9f, 8.8f), ground), Meshes.SphereLevels(0.3f));
        var cone = Detailed(Shape(scene, "Cone", Meshes.Cone(0.6f, 1.5f), new Material("Orange", new Colour(0.95f, 0.55f, 0.1f)), new Vector3(6.3f, 0.75f, 6.6f), ground), Meshes.ConeLevels(0.6f, 1.5f));
        Upright(cone, 0.6f, 1.5f);
        var glass = Shape(scene, "Glass", Meshes.Box(new Vector3(1.2f, 1.6f, 0.15f)), new Material("Glass", new Colour(0.55f, 0.8f, 1f, 0.35f)) { Transparent = true, Gloss = 1f },
            new Vector3(-6.4f, 0.8f, 8f), ground, -25f);
        Block(glass, new Vector3(1.2f, 1.6f, 0.15f));
    }

    private static SceneObject Shape(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Func<float, float, float> ground, float yaw = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position + new Vector3(0f, ground(position.X, position.Z), 0f);
        obj.Transform.EulerAnglesDegrees = new Vector3(0f, yaw, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }

    /// <summary>Gives the object's renderer coarser versions of its round mesh for when it is small on screen.</summary>
    private static SceneObject Detailed(SceneObject obj, DetailLevel[] levels)
    {
        obj.GetComponent<MeshRenderer>()!.DetailLevels = levels;
        return obj;
    }

    /// <summary>Puts the object on the obstacle layer; it stays static (no rigid body), so the grid bakes it in.</summary>
    private static SceneObject Obstacle(SceneObject obj)
    {
        obj.Layer = DemoLayers.Obstacle;
        return obj;
    }

    private static void Block(SceneObject obj, Vector3 size) => Obstacle(obj).AddComponent<BoxCollider>().Size = size;

    /// <summary>A standing round shape of <paramref name="radius"/> and <paramref name="height"/> around its object's origin.</summary>
    private static void Upright(SceneObject obj, float radius, float height)
    {
        var c = Obstacle(obj).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
    }

    private static void AddFire(Scene scene, Vector3 at)
    {
        var bowl = scene.CreateObject("Brazier");
        bowl.Transform.Position = at + new Vector3(0f, 0.25f, 0f);
        var r = bowl.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cylinder(0.45f, 0.5f);
        r.DetailLevels = Meshes.CylinderLevels(0.45f, 0.5f);
        r.Material = new Material("Iron", new Colour(0.25f, 0.24f, 0.26f)) { Gloss = 0.3f };

        var fire = scene.CreateObject("Fire", bowl.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        fire.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var fx = fire.AddComponent<ParticleEffect>();
        fx.EmissionRate = 60f;
        fx.Bursts.Add(new ParticleBurst(0f, 25));
        fx.Lifetime = new ValueRange(0.6f, 1.1f);
        fx.Speed = new ValueRange(1.2f, 2.2f);
        fx.Size = new ValueRange(0.35f, 0.6f);
        fx.SizeOverLife = new ValueRange(1f, 0.3f);
        fx.SpreadAngle = 18f;
        fx.EmitterRadius = 0.25f;
        fx.Gravity = new Vector3(0f, 0.8f, 0f);
        fx.StartColour = new Colour(1f, 0.62f, 0.18f, 0.95f);
        fx.EndColour = new Colour(0.75f, 0.08f, 0.02f, 0f);
        fx.Blend = ParticleBlend.Additive;
        fx.MaxParticles = 150;
    }
}
