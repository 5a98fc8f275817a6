using System.Numerics;

namespace Tidebot.Engine.Rendering;

public static partial class Meshes
{
    /// <summary>The surface of a height field, smooth-shaded; texture coordinates run 0..1 across it.</summary>
    public static Mesh Terrain(HeightField field) => Terrain(field, null);

    /// <summary>
    /// The surface of a height field with vertex colours chosen by <paramref name="colourOf"/> from each sample's local
    /// position and normal (sand low, grass on flats, rock on slopes, for instance).
    /// </summary>
    public static Mesh Terrain(HeightField field, Func<Vector3, Vector3, Colour>? colourOf)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (field.Columns * field.Rows > Mesh.MaxVertices)
            throw new ArgumentException($"A {field.Columns}x{field.Rows} field exceeds {Mesh.MaxVertices} vertices; use a coarser field or several pieces.", nameof(field));
        var b = new MeshBuilder();
        for (int j = 0; j < field.Rows; j++)
        {
            for (int i = 0; i < field.Columns; i++)
            {
                var p = field.SamplePosition(i, j);
                var n = field.NormalAt(i, j);
                if (colourOf is not null) b.VertexColour = colourOf(p, n);
                b.AddVertex(p, n, new Vector2(i / (float)(field.Columns - 1), j / (float)(field.Rows - 1)));
            }
        }
        AddGrid(b, 0, field.Columns, field.Rows);
        return b.Build("Terrain");
    }
}
