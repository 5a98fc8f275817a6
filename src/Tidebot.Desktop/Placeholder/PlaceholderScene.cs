using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Placeholder;

/// <summary>A small scene that proves the loop runs: ground, a few primitives and a title label.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        Shape(scene, "Ground", PlaceholderShapeKind.Plane, Vector3.Zero, new Vector3(40, 0, 40), (70, 140, 80));
        Shape(scene, "Crate", PlaceholderShapeKind.Box, new Vector3(-3, 1, 2), new Vector3(2, 2, 2), (190, 120, 60));
        Shape(scene, "Ball", PlaceholderShapeKind.Sphere, new Vector3(3, 1.2f, 1), new Vector3(1.2f), (60, 120, 220));
        var tower = Shape(scene, "Tower", PlaceholderShapeKind.Box, new Vector3(0, 2, 6), new Vector3(1.5f, 4, 1.5f), (220, 200, 70));
        tower.AddComponent<Spinner>();
    }

    private static SceneObject Shape(Scene scene, string name, PlaceholderShapeKind kind, Vector3 position, Vector3 size, (byte, byte, byte) colour)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var shape = obj.AddComponent<PlaceholderShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Colour = colour;
        return obj;
    }
}
