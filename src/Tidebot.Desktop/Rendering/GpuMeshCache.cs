using System.Numerics;
using Raylib_cs;
using EngineMesh = Tidebot.Engine.Rendering.Mesh;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU on first use and again only when their version changes; releases the ones no
/// scene drew lately. Each sub-mesh becomes its own vertex array holding just the vertices it uses.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();

    /// <summary>Meshes uploaded since start (re-uploads included): a steady scene keeps it still.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Meshes held on the GPU now.</summary>
    public int Count => uploaded.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it when missing or out of date.</summary>
    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            if (gpu is not null) Unload(gpu);
            gpu = Upload(mesh);
            uploaded[mesh] = gpu;
            UploadCount++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases meshes not drawn since <paramref name="oldestFrameKept"/>.</summary>
    public void ReleaseUnused(long oldestFrameKept)
    {
        stale.Clear();
        foreach (var (mesh, gpu) in uploaded)
        {
            if (gpu.LastUsedFrame < oldestFrameKept) stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            Unload(uploaded[mesh]);
            uploaded.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Unload(gpu);
        uploaded.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            if (part.VertexCount > 0) Raylib.UnloadMesh(part);
        }
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount];
        var map = new int[mesh.VertexCount];
        for (int s = 0; s < parts.Length; s++)
        {
            Array.Fill(map, -1);
            parts[s] = UploadSubMesh(mesh, mesh.GetIndices(s), map);
        }
        return new GpuMesh(parts, mesh.Version);
    }

    private static Raylib_cs.Mesh UploadSubMesh(EngineMesh mesh, ReadOnlySpan<int> indices, int[] map)
    {
        if (indices.IsEmpty) return default;
        // Renumber the vertices this sub-mesh uses, in first-use order.
        var used = new List<int>();
        foreach (int i in indices)
        {
            if (map[i] < 0)
            {
                map[i] = used.Count;
                used.Add(i);
            }
        }
        var m = new Raylib_cs.Mesh { VertexCount = used.Count, TriangleCount = indices.Length / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded, so they come from it too.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(used.Count * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(used.Count * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        FillVertices(mesh, used, m);
        for (int k = 0; k < indices.Length; k++) m.Indices[k] = (ushort)map[indices[k]];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void FillVertices(EngineMesh mesh, List<int> used, Raylib_cs.Mesh m)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.TextureCoordinates;
        var colours = mesh.Colours;
        for (int k = 0; k < used.Count; k++)
        {
            int i = used[k];
            Vector3 p = positions[i], n = normals[i];
            m.Vertices[k * 3] = p.X;
            m.Vertices[k * 3 + 1] = p.Y;
            m.Vertices[k * 3 + 2] = p.Z;
            m.Normals[k * 3] = n.X;
            m.Normals[k * 3 + 1] = n.Y;
            m.Normals[k * 3 + 2] = n.Z;
            // Engine coordinates put v = 0 at the bottom of an image; raylib's images start at the top row.
            m.TexCoords[k * 2] = uvs[i].X;
            m.TexCoords[k * 2 + 1] = 1f - uvs[i].Y;
            var c = colours.IsEmpty ? Engine.Rendering.Colour.White : colours[i];
            m.Colors[k * 4] = Engine.Rendering.Colour.ToByte(c.R);
            m.Colors[k * 4 + 1] = Engine.Rendering.Colour.ToByte(c.G);
            m.Colors[k * 4 + 2] = Engine.Rendering.Colour.ToByte(c.B);
            m.Colors[k * 4 + 3] = Engine.Rendering.Colour.ToByte(c.A);
        }
    }
}
