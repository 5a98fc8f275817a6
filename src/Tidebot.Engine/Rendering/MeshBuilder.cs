using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Quads are given corner by corner as seen from
/// their front (bottom-left, bottom-right, top-right, top-left) and are wound for the mesh's front-face rule.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Colour> colours = new();
    private readonly List<List<int>> subMeshes = new() { new List<int>() };
    private bool coloured;

    /// <summary>The colour given to vertices added from now on (white by default).</summary>
    public Colour VertexColour { get; set; } = Colour.White;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Index of the sub-mesh that receives new triangles.</summary>
    public int CurrentSubMesh { get; private set; }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colours.Add(VertexColour);
        if (VertexColour != Colour.White) coloured = true;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle to the current sub-mesh; cross(b - a, c - a) points out of its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = subMeshes[CurrentSubMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Adds a quad from four corners listed bottom-left, bottom-right, top-right, top-left as seen from its front.</summary>
    public void AddQuad(int bottomLeft, int bottomRight, int topRight, int topLeft)
    {
        AddTriangle(bottomLeft, topRight, bottomRight);
        AddTriangle(bottomLeft, topLeft, topRight);
    }

    /// <summary>Starts a new sub-mesh (the next material slot); later triangles go there.</summary>
    public void BeginSubMesh()
    {
        if (subMeshes[CurrentSubMesh].Count == 0) return;
        subMeshes.Add(new List<int>());
        CurrentSubMesh = subMeshes.Count - 1;
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> placed by <paramref name="transform"/> with its colours multiplied by
    /// <paramref name="tint"/>; its sub-mesh i lands in this builder's sub-mesh (current + i).
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Colour tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int first = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(Vector3.Transform(p[i], transform));
            normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            uvs.Add(mesh.TextureCoordinates[i]);
            colours.Add((mesh.HasColours ? mesh.Colours[i] : Colour.White) * tint);
        }
        if (mesh.HasColours || tint != Colour.White) coloured = true;
        int baseSlot = CurrentSubMesh;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            while (subMeshes.Count <= baseSlot + s) subMeshes.Add(new List<int>());
            AppendIndices(subMeshes[baseSlot + s], mesh.GetIndices(s), first, mirrored);
        }
    }

    /// <summary>Makes the mesh. Vertex colours are kept only when some vertex is not white.</summary>
    public Mesh Build(string name)
    {
        var lists = new int[subMeshes.Count][];
        for (int i = 0; i < lists.Length; i++) lists[i] = subMeshes[i].ToArray();
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), lists, coloured ? colours.ToArray() : null);
    }

    private static void AppendIndices(List<int> target, ReadOnlySpan<int> indices, int offset, bool mirrored)
    {
        for (int i = 0; i < indices.Length; i += 3)
        {
            target.Add(indices[i] + offset);
            // A mirroring transform turns the triangles inside out; swapping two corners turns them back.
            target.Add(indices[mirrored ? i + 2 : i + 1] + offset);
            target.Add(indices[mirrored ? i + 1 : i + 2] + offset);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }
}
