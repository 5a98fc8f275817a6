using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D view (a mesh, a particle effect). While in play it is registered with the engine's
/// <see cref="RenderWorld"/>, which tests it against every camera after each frame and tells the behaviours of its
/// object when it becomes visible to some camera or invisible to all of them.
/// </summary>
public abstract class Renderer : Component
{
    internal int WorldSlot = -1;
    internal bool SeenThisPass;

    /// <summary>True when some camera saw the renderer in the last visibility pass (false while out of play).</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The box around what the renderer draws, world units.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The world this renderer is registered with while in play; null otherwise.</summary>
    public RenderWorld? World { get; private set; }

    /// <summary>False while there is nothing to draw (a mesh renderer without a mesh); such a renderer is never visible.</summary>
    public virtual bool HasContent => true;

    /// <inheritdoc />
    protected sealed override void OnEnabled()
    {
        World = RenderWorld.Of(Engine);
        World.Add(this);
        OnJoinedWorld();
    }

    /// <inheritdoc />
    protected sealed override void OnDisabled()
    {
        OnLeavingWorld();
        World?.Remove(this);
        World = null;
    }

    /// <summary>Called after the renderer joined the world (each time it comes into play).</summary>
    protected virtual void OnJoinedWorld() { }

    /// <summary>Called before the renderer leaves the world (each time it leaves play).</summary>
    protected virtual void OnLeavingWorld() { }

    /// <summary>Records the new visibility and calls the became-visible or became-invisible callbacks of the object's behaviours.</summary>
    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsInPlay) Raise(b, visible);
        }
    }

    private void Raise(Behaviour b, bool visible)
    {
        try
        {
            if (visible) b.RaiseBecameVisible();
            else b.RaiseBecameInvisible();
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{(visible ? "Became-visible" : "Became-invisible")} callback of '{Object.Name}' ({b.GetType().Name}) failed: {e}");
        }
    }
}
