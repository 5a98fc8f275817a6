using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// Shapes made in code, centred on their origin with +Y up: box, plane, sphere, capsule, cylinder, cone, height-field
/// terrain and merged meshes. Sizes are world units; each call makes a new mesh, so share the result between renderers.
/// </summary>
public static partial class Meshes
{
    /// <summary>A box of <paramref name="size"/> (full widths along X, Y and Z) with hard edges and one image per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var half = size * 0.5f;
        BoxFace(b, Vector3.UnitX, Vector3.UnitY, half);
        BoxFace(b, -Vector3.UnitX, Vector3.UnitY, half);
        BoxFace(b, Vector3.UnitY, Vector3.UnitZ, half);
        BoxFace(b, -Vector3.UnitY, -Vector3.UnitZ, half);
        BoxFace(b, Vector3.UnitZ, Vector3.UnitY, half);
        BoxFace(b, -Vector3.UnitZ, Vector3.UnitY, half);
        return b.Build("Box");
    }

    /// <summary>A cube with edges of <paramref name="edge"/> units.</summary>
    public static Mesh Box(float edge = 1f) => Box(new Vector3(edge));

    /// <summary>
    /// A flat rectangle facing +Y, <paramref name="width"/> along X by <paramref name="depth"/> along Z, split into a grid of
    /// cells; texture coordinates run 0..1 across it.
    /// </summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "A plane needs at least one cell each way.");
        var b = new MeshBuilder();
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                float u = i / (float)cellsX, v = j / (float)cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        AddGrid(b, 0, cellsX + 1, cellsZ + 1);
        return b.Build("Plane");
    }

    /// <summary>One mesh holding copies of several meshes, each placed, scaled and tinted (its vertex colours times the tint).</summary>
    public static Mesh Merge(string name, ReadOnlySpan<MeshInstance> parts)
    {
        var b = new MeshBuilder();
        foreach (var part in parts) b.Append(part.Mesh, part.Transform, part.Tint);
        return b.Build(name);
    }

    /// <summary>Adds the quads of a grid of vertices laid out row after row (rows along +Z, columns along +X), facing +Y.</summary>
    private static void AddGrid(MeshBuilder b, int first, int columns, int rows)
    {
        for (int j = 0; j + 1 < rows; j++)
        {
            for (int i = 0; i + 1 < columns; i++)
            {
                int bl = first + j * columns + i;
                b.AddQuad(bl, bl + 1, bl + columns + 1, bl + columns);
            }
        }
    }

    /// <summary>One box face with outward normal <paramref name="n"/> and <paramref name="up"/> as the image's up.</summary>
    private static void BoxFace(MeshBuilder b, Vector3 n, Vector3 up, Vector3 half)
    {
        // The image's right as seen from outside, so pictures are not mirrored.
        var right = Vector3.Cross(n, up);
        var centre = n * half;
        var u = right * half;
        var v = up * half;
        int bl = b.AddVertex(centre - u - v, n, new Vector2(0, 0));
        int br = b.AddVertex(centre + u - v, n, new Vector2(1, 0));
        int tr = b.AddVertex(centre + u + v, n, new Vector2(1, 1));
        int tl = b.AddVertex(centre - u + v, n, new Vector2(0, 1));
        b.AddQuad(bl, br, tr, tl);
    }
}
