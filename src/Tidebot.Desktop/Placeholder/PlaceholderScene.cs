/*
 * Registers a builder under a fixed name and, when that builder is run on a scene, fills it with
 * objects. Build places the camera and light first, then adds the coloured meshes through Shape,
 * and last the canvas with its label. Nothing is kept in static state, so each build depends only
 * on the scene it is given.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Desktop.Placeholder;

/// <summary>A small scene that proves the loop runs: ground, a few primitives, a camera, a light and a title label.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 7f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 2f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAnglesDegrees = new Vector3(45f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        Shape(scene, "Ground", Meshes.Plane(40f, 40f), new Colour(0.27f, 0.55f, 0.31f), Vector3.Zero);
        // The box's y is half its size (2 gives 1, and the tower's 4 gives 2), which rests a box
        // centred on its origin on the ground at y 0.
        Shape(scene, "Crate", Meshes.Box(2f), new Colour(0.75f, 0.47f, 0.24f), new Vector3(-3f, 1f, 2f));
        Shape(scene, "Ball", Meshes.Sphere(0.6f), new Colour(0.24f, 0.47f, 0.86f), new Vector3(3f, 1.2f, 1f));
        var tower = Shape(scene, "Tower", Meshes.Box(new Vector3(1.5f, 4f, 1.5f)), new Colour(0.86f, 0.78f, 0.27f), new Vector3(0f, 2f, 6f));
        tower.AddComponent<Spinner>();

        var canvas = UiFactory.CreateCanvas(scene, "PlaceholderHud");
        UiFactory.CreateLabel(canvas.Transform, "Title", "Tidebot", 40f, Colour.White).Rect.Place(Vector2.Zero, new Vector2(24f, 20f), new Vector2(400f, 50f));
    }

    /// <summary>
    /// Returns the object so that the caller can add behaviour, as Build does with the tower's
    /// Spinner.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, Mesh mesh, Colour colour, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, colour);
        return obj;
    }
}
