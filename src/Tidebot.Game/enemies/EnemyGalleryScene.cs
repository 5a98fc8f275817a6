using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>"EnemyGallery": every enemy kind side by side on a lawn, for looking at the models, bars and markers.</summary>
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

        var level = scene.CreateObject("Enemies");
        float[] xs = [-3.3f, -1.1f, 1.1f, 3.3f];
        for (int i = 0; i < EnemyCatalog.Kinds.Count; i++)
        {
            string kind = EnemyCatalog.Kinds[i];
            float y = kind == EnemyCatalog.Shark ? 0.9f : 0f;
            var at = new Vector3(xs[i], y, 0f);
            EnemyCatalog.Spawn(scene, new EnemySpawn(kind, at, 180f, at, 0.05f, [at + new Vector3(0f, 0f, -0.4f), at + new Vector3(0f, 0f, 0.4f)]), level.Transform);
        }
    }
}
