using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>
/// "EnemyGallery": every enemy kind on a lawn round a training post on the player's layer, so the land enemies fight
/// it (punches and kicks, the brute's fire, the gunner's shots) while the shark swims its loop beside them.
/// </summary>
public static class EnemyGalleryScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "EnemyGallery";

    /// <summary>Registers the scene (outside the game's chain of scenes).</summary>
    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 2.6f, -7.2f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAnglesDegrees = new Vector3(45f, 30f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;
        scene.CreateObject("Atmosphere").AddComponent<Atmosphere>();

        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(new Vector3(40f, 0.1f, 40f));
        r.Material = new Material("GalleryLawn", new Colour(0.36f, 0.55f, 0.27f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.1f, 40f);
        NavigationSystem.For(scene.Engine).Bake(scene, new SimpleNavGeometry(), new NavBakeSettings
        {
            BoundsMin = new Vector3(-12f, -2f, -12f),
            BoundsMax = new Vector3(12f, 4f, 12f),
        });

        AddTrainingPost(scene, new Vector3(0f, 0f, 0.6f));
        var level = scene.CreateObject("Enemies");
        Place(level, "brawler", new Vector3(-1.5f, 0f, 1.8f), 129f);
        Place(level, "brute", new Vector3(1.7f, 0f, 2.2f), 227f);
        Place(level, "gunner", new Vector3(-4.2f, 0f, 5.5f), 139f);
        var shark = new Vector3(4.2f, 1f, -0.5f);
        EnemyCatalog.Spawn(scene, new EnemySpawn(EnemyCatalog.Shark, shark, 180f, shark, 0f, [shark, shark + new Vector3(0f, 0f, 2.5f)]), level.Transform);
    }

    private static void Place(SceneObject level, string kind, Vector3 at, float yaw) =>
        EnemyCatalog.Spawn(level.Scene, new EnemySpawn(kind, at, yaw, at, 0.05f, []), level.Transform);

    /// <summary>A post the enemies take for the player: on the player's layer, with a body, a capsule and an aiming point.</summary>
    private static void AddTrainingPost(Scene scene, Vector3 at)
    {
        var post = scene.CreateObject("TrainingPost");
        post.Layer = EnemyTable.For(scene.Engine).PlayerLayer;
        post.Transform.Position = at;
        var rb = post.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var c = post.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.7f;
        c.Center = new Vector3(0f, 0.85f, 0f);
        var r = post.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cylinder(0.3f, 1.7f, 16);
        r.Material = new Material("PostWood", new Colour(0.62f, 0.45f, 0.28f));
        var body = scene.CreateObject("PostBody", post.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        var look = scene.CreateObject("LookAt", post.Transform);
        look.Tag = FieldOfView.LookAtTag;
        look.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        r.Object.Transform.LocalPosition = Vector3.Zero;
    }
}
