using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Placeholder;

/// <summary>Draws <see cref="PlaceholderShape"/>s with raylib's immediate primitives and a title label.</summary>
internal sealed class PlaceholderRenderer : EngineSystem
{
    private readonly List<PlaceholderShape> shapes = new();

    public override void Draw()
    {
        Raylib.ClearBackground(new Color(135, 190, 235, 255));
        var camera = new Camera3D(new Vector3(0, 7, -12), new Vector3(0, 1, 2), Vector3.UnitY, 55f, CameraProjection.Perspective);
        shapes.Clear();
        Engine.ActiveScene.FindAll(shapes);
        Raylib.BeginMode3D(camera);
        foreach (var s in shapes)
        {
            var c = new Color(s.Colour.R, s.Colour.G, s.Colour.B, (byte)255);
            // The engine's +X is to the right when looking down +Z; raylib's camera puts +X on the left, so mirror X.
            var p = s.Transform.Position * new Vector3(-1, 1, 1);
            switch (s.Kind)
            {
                case PlaceholderShapeKind.Plane:
                    Raylib.DrawPlane(p, new Vector2(s.Size.X, s.Size.Z), c);
                    break;
                case PlaceholderShapeKind.Sphere:
                    Raylib.DrawSphere(p, s.Size.X * 0.5f, c);
                    break;
                default:
                    Raylib.DrawCube(p, s.Size.X, s.Size.Y, s.Size.Z, c);
                    Raylib.DrawCubeWires(p, s.Size.X, s.Size.Y, s.Size.Z, Color.DarkGray);
                    break;
            }
        }
        Raylib.EndMode3D();
        Raylib.DrawText("Tidebot", 24, 20, 40, Color.White);
        Raylib.DrawText($"frame {Engine.Clock.FrameCount}", 24, 66, 20, Color.RayWhite);
    }
}
