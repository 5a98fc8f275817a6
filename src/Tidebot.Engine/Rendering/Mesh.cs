using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// Triangles made in code: per-vertex positions, normals, texture coordinates and optional colours, and one index list
/// per sub-mesh (a renderer's material slot i paints sub-mesh i). Triangles wind so that cross(b - a, c - a) points out of
/// the front face; texture coordinate v = 0 is the bottom of an image. Positions are in the mesh's own units.
/// The backend uploads a mesh once and again only after <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices a mesh may hold: the backend draws with 16-bit indices. Split bigger shapes.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Colour[]? colours;
    private int[][] subMeshes = [];

    /// <summary>Creates a mesh; see <see cref="SetData"/> for the rules the arrays follow. The mesh keeps the arrays.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[][] subMeshes, Colour[]? colours = null)
    {
        Name = name;
        SetData(positions, normals, uvs, subMeshes, colours);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Vertex normals (unit length).</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Vertex texture coordinates.</summary>
    public ReadOnlySpan<Vector2> TextureCoordinates => uvs;

    /// <summary>Vertex colours, multiplied with the material's colour; empty when the mesh has none (white).</summary>
    public ReadOnlySpan<Colour> Colours => colours;

    /// <summary>True when the mesh carries vertex colours.</summary>
    public bool HasColours => colours is not null;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => positions.Length;

    /// <summary>Number of sub-meshes (material slots the mesh expects).</summary>
    public int SubMeshCount => subMeshes.Length;

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Rises each time the data is replaced; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The vertex indices of one sub-mesh, three per triangle.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh) => subMeshes[subMesh];

    /// <summary>
    /// Replaces the data. Normals and coordinates hold one entry per position, colours too when given; each index list
    /// holds whole triangles of indices into the vertices; at most <see cref="MaxVertices"/> vertices.
    /// </summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[][] subMeshes, Colour[]? colours = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(subMeshes);
        int n = positions.Length;
        if (n > MaxVertices) throw new ArgumentException($"Mesh '{Name}' has {n} vertices; at most {MaxVertices} fit in one mesh.", nameof(positions));
        if (normals.Length != n || uvs.Length != n || (colours is not null && colours.Length != n))
            throw new ArgumentException($"Mesh '{Name}': normals, coordinates and colours need one entry per position ({n}).");
        if (subMeshes.Length == 0) throw new ArgumentException($"Mesh '{Name}' needs at least one sub-mesh.", nameof(subMeshes));
        int triangles = 0;
        foreach (var list in subMeshes)
        {
            if (list.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': an index list must hold whole triangles.", nameof(subMeshes));
            foreach (int i in list)
            {
                if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{Name}': index {i} is outside the {n} vertices.", nameof(subMeshes));
            }
            triangles += list.Length / 3;
        }
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colours = colours;
        this.subMeshes = subMeshes;
        TriangleCount = triangles;
        Bounds = Bounds.FromPoints(positions);
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
