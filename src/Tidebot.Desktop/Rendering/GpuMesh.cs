namespace Tidebot.Desktop.Rendering;

/// <summary>The GPU copy of one engine mesh: one raylib mesh (vertex array) per sub-mesh, and the version it holds.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    /// <summary>One uploaded mesh per sub-mesh; an empty sub-mesh has a vertex count of 0.</summary>
    public Raylib_cs.Mesh[] Parts { get; }

    /// <summary>The engine mesh's version at upload.</summary>
    public int Version { get; }

    /// <summary>The frame the mesh was last drawn in; unused meshes are released when scenes change.</summary>
    public long LastUsedFrame { get; set; }
}
