namespace Tidebot.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>
    /// Tests every renderer against every camera's frustum, fills each camera's visible list and the level of detail each
    /// visible mesh renderer draws in it, then reports changes.
    /// </summary>
    private void UpdateVisibility()
    {
        SortCamerasByDepth();
        for (int i = 0; i < renderers.Count; i++) renderers[i].SeenThisPass = false;
        for (int c = 0; c < camerasByDepth.Count; c++) Cull(camerasByDepth[c]);

        changed.Clear();
        int visibleCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.SeenThisPass) visibleCount++;
            if (r.SeenThisPass != r.IsVisible) changed.Add(r);
        }
        VisibleCount = visibleCount;
        // Callbacks may switch renderers on or off; the list of changes was taken before any of them ran.
        for (int i = 0; i < changed.Count; i++)
        {
            var r = changed[i];
            if (r.WorldSlot >= 0) r.SetVisible(r.SeenThisPass);
        }
        changed.Clear();
    }

    private void Cull(Camera camera)
    {
        var list = camera.VisibleList;
        var meshes = camera.VisibleMeshList;
        list.Clear();
        meshes.Clear();
        var frustum = camera.Frustum;
        uint mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1u << r.Object.Layer)) == 0 || !r.HasContent) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            list.Add(r);
            meshes.Add(r is MeshRenderer m ? ChooseMesh(camera, m, bounds.Centre) : null);
            r.SeenThisPass = true;
        }
    }

    /// <summary>The level of detail of <paramref name="r"/> its size in this camera's view calls for (per camera: a map view may see it small).</summary>
    private static Mesh? ChooseMesh(Camera camera, MeshRenderer r, System.Numerics.Vector3 centre) =>
        r.DetailLevelCount == 0 ? r.Mesh : r.MeshForScreenHeight(camera.ScreenHeightOf(centre, r.DetailSize));

    /// <summary>A stable insertion sort: few cameras, nearly always in order already, and no allocation.</summary>
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < camerasByDepth.Count; i++)
        {
            var c = camerasByDepth[i];
            int j = i - 1;
            while (j >= 0 && camerasByDepth[j].Depth > c.Depth)
            {
                camerasByDepth[j + 1] = camerasByDepth[j];
                j--;
            }
            camerasByDepth[j + 1] = c;
        }
    }
}
