namespace Tidebot.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // How many colliders without a moving body sit on each layer (all of them, and the solid ones), and the layers that
    // have any: an overlap query whose mask holds none of these can take its candidates from the moving bodies alone.
    private readonly int[] staticPerLayer = new int[32];
    private readonly int[] solidStaticPerLayer = new int[32];
    private int staticLayers;
    private int solidStaticLayers;

    /// <summary>Counts a collider joining (+1) or leaving (-1) a static body, as it was counted when it joined.</summary>
    private void CountStatic(Collider c, int change)
    {
        if (change > 0)
        {
            c.CountedLayer = c.Object.Layer;
            c.CountedSolid = !c.IsTrigger;
        }
        else if (c.CountedLayer < 0)
        {
            return;
        }
        int layer = c.CountedLayer;
        staticPerLayer[layer] += change;
        if (c.CountedSolid) solidStaticPerLayer[layer] += change;
        if (change < 0) c.CountedLayer = -1;
        UpdateLayerBits(layer);
    }

    /// <summary>A counted static collider's object moved to another layer: it is counted there now.</summary>
    internal void StaticLayerChanged(Collider c)
    {
        if (c.CountedLayer < 0 || c.CountedLayer == c.Object.Layer) return;
        CountStatic(c, -1);
        CountStatic(c, +1);
    }

    private void UpdateLayerBits(int layer)
    {
        int bit = 1 << layer;
        staticLayers = staticPerLayer[layer] > 0 ? staticLayers | bit : staticLayers & ~bit;
        solidStaticLayers = solidStaticPerLayer[layer] > 0 ? solidStaticLayers | bit : solidStaticLayers & ~bit;
    }
}
