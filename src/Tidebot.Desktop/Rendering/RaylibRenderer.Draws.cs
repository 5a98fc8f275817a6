using System.Runtime.InteropServices;
using Raylib_cs;
using Tidebot.Engine.Rendering;
using EngineMaterial = Tidebot.Engine.Rendering.Material;

namespace Tidebot.Desktop.Rendering;

internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Splits what a camera sees into opaque and transparent draws, each sorted for its pass.</summary>
    private void Collect(IReadOnlyList<Renderer> visible, System.Numerics.Vector3 eye)
    {
        opaque.Clear();
        transparent.Clear();
        for (int i = 0; i < visible.Count; i++)
        {
            if (visible[i] is not MeshRenderer { Mesh: { } mesh } r) continue;
            float d = System.Numerics.Vector3.DistanceSquared(r.WorldBounds.Centre, eye);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = r.MaterialForSubMesh(s);
                (m.Transparent ? transparent : opaque).Add(new DrawItem(r, s, m, d));
            }
        }
        CollectionsMarshal.AsSpan(opaque).Sort(new DrawOrder(farFirst: false));
        CollectionsMarshal.AsSpan(transparent).Sort(new DrawOrder(farFirst: true));
    }

    private void DrawList(List<DrawItem> items)
    {
        EngineMaterial? current = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var gpu = meshes.Get(item.Renderer.Mesh!, frame);
            var part = gpu.Parts[item.SubMesh];
            if (part.VertexCount == 0) continue;
            if (item.Material != current)
            {
                current = item.Material;
                UseMaterial(current);
            }
            var model = System.Numerics.Matrix4x4.Transpose(item.Renderer.Transform.LocalToWorld);
            if (current.DoubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(part, material, model);
            if (current.DoubleSided) Rlgl.EnableBackfaceCulling();
            MeshDraws++;
        }
    }

    private void UseMaterial(EngineMaterial m)
    {
        var c = m.BaseColour;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = new Color(Colour.ToByte(c.R), Colour.ToByte(c.G), Colour.ToByte(c.B), Colour.ToByte(m.Transparent ? c.A : 1f));
        map->Texture = m.Texture is null ? whiteTexture : textures.Get(m.Texture);
        lit.SetMaterial(m);
    }
}
