using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidebot.Engine.Rendering;
using EngineMaterial = Tidebot.Engine.Rendering.Material;

namespace Tidebot.Desktop.Rendering;

internal sealed unsafe partial class RaylibRenderer
{
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    /// <summary>Splits what a camera sees (each renderer at its level of detail) into opaque and transparent draws, each sorted for its pass.</summary>
    private void Collect(Camera camera, Vector3 eye)
    {
        opaque.Clear();
        transparent.Clear();
        var visible = camera.VisibleRenderers;
        // The mesh each renderer draws in this view: its level of detail, chosen by the render world.
        var chosen = camera.VisibleMeshes;
        for (int i = 0; i < visible.Count; i++)
        {
            if (visible[i] is not MeshRenderer r || chosen[i] is not { } mesh) continue;
            float d = Vector3.DistanceSquared(r.WorldBounds.Centre, eye);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = r.MaterialForSubMesh(s);
                (m.Transparent ? transparent : opaque).Add(new DrawItem(r, mesh, s, m, d));
            }
        }
        // Opaque near to far, so hidden pixels are rejected before shading; transparent far to near, as blending needs.
        // Cached static comparisons: sorting with them allocates nothing.
        CollectionsMarshal.AsSpan(opaque).Sort(NearFirst);
        CollectionsMarshal.AsSpan(transparent).Sort(FarFirst);
    }

    /// <summary>
    /// Draws a sorted list with the lit program bound throughout: per draw only the placement changes, and the material
    /// only when it differs from the previous draw's.
    /// </summary>
    private void DrawList(List<DrawItem> items)
    {
        EngineMaterial? current = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var part = meshes.Get(item.Mesh, frame).Parts[item.SubMesh];
            if (part.VertexCount == 0) continue;
            if (item.Material != current)
            {
                if (current is { DoubleSided: true }) Rlgl.EnableBackfaceCulling();
                current = item.Material;
                lit.SetMaterial(current, current.Texture is null ? whiteTexture.Id : textures.Get(current.Texture).Id);
                if (current.DoubleSided) Rlgl.DisableBackfaceCulling();
            }
            lit.SetPlacement(item.Renderer.Transform.LocalToWorld);
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
            MeshDraws++;
        }
        if (current is { DoubleSided: true }) Rlgl.EnableBackfaceCulling();
    }
}
