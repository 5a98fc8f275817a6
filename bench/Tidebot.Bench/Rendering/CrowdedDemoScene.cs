using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.EngineDemo;

namespace Tidebot.Bench.Rendering;

/// <summary>The engine demo plus rows of shapes in front of its camera, up to a given number of renderers.</summary>
public static class CrowdedDemoScene
{
    /// <summary>The registered name of the variant with <paramref name="renderers"/> renderers.</summary>
    public static string Name(int renderers) => $"{EngineDemoScene.Name}{renderers}";

    /// <summary>Registers the variant; "EngineDemo" itself must be registered by the time it is loaded.</summary>
    public static void Register(SceneRegistry scenes, int renderers) => scenes.Register(Name(renderers), scene => Build(scene, renderers));

    private static void Build(Scene scene, int total)
    {
        foreach (var _ in scene.Engine.Scenes.Get(EngineDemoScene.Name).Build(scene)) { }
        var existing = new List<Renderer>();
        scene.FindAll(existing, includeInactive: true);
        Mesh[] meshes = [Meshes.Box(0.8f), Meshes.Sphere(0.45f, 16, 10), Meshes.Cylinder(0.35f, 0.9f, 16)];
        // The round shapes draw coarser where they are small on screen; the box has nothing to spare.
        DetailLevel[][] levels = [[], Meshes.SphereLevels(0.45f, 16, 10), Meshes.CylinderLevels(0.35f, 0.9f, 16)];
        var materials = new Material[6];
        for (int m = 0; m < materials.Length; m++)
        {
            materials[m] = new Material($"Crowd{m}", Colour.Lerp(new Colour(0.9f, 0.3f, 0.2f), new Colour(0.2f, 0.5f, 0.95f), m / 5f)) { Gloss = 0.3f };
        }
        for (int i = 0; i < total - existing.Count; i++)
        {
            int column = i % 24, row = i / 24;
            var obj = scene.CreateObject($"Crowd{i}");
            obj.Transform.Position = new Vector3(-23f + column * 2f, 2.4f + (i % 3) * 0.6f, 9f + row * 2.2f);
            obj.Transform.EulerAnglesDegrees = new Vector3(0f, i * 17f, 0f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            r.DetailLevels = levels[i % levels.Length];
            r.Material = materials[i % materials.Length];
        }
    }
}
