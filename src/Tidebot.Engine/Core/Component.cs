namespace Tidebot.Engine.Core;

/// <summary>
/// A part of a scene object. Engine components (colliders, renderers, sound sources) derive from it and
/// react to the lifecycle hooks; game logic derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component belongs to; set when it is added.</summary>
    public SceneObject Object { get; private set; } = null!;

    /// <summary>The placement of the owning object.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The engine running this component.</summary>
    public GameEngine Engine => Object.Scene.Engine;

    /// <summary>The owning object's name.</summary>
    public string Name => Object.Name;

    /// <summary>The owning object's tag.</summary>
    public string Tag => Object.Tag;

    /// <summary>
    /// Whether the component takes part in play. Turning it off calls the disabled callback; on again, the enabled one.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsRemoved || Object is null || !Object.ActiveInHierarchy || !Engine.IsLive(Object.Scene)) return;
            if (value) Engine.Lifecycle.AwakenComponent(this);
            else Engine.Lifecycle.DisableComponent(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsRemoved && Object is not null && Object.ActiveInHierarchy;

    /// <summary>True once the created callback has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True between the enabled and the disabled callbacks.</summary>
    public bool IsInPlay { get; internal set; }

    /// <summary>True once the component has been removed or its object destroyed.</summary>
    public bool IsRemoved { get; internal set; }

    internal void Attach(SceneObject owner) => Object = owner;

    internal void RaiseCreated() => OnCreated();
    internal void RaiseEnabled() => OnEnabled();
    internal void RaiseDisabled() => OnDisabled();
    internal void RaiseDestroyed() => OnDestroyed();

    /// <summary>Called when the object's layer changed from <paramref name="previous"/> (engine components that index by layer).</summary>
    internal virtual void LayerChanged(int previous) { }

    /// <summary>Called once, when the object is first active (designer values are set by then).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called each time the component comes into play (enabled, object active).</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Called each time the component leaves play (disabled, object deactivated or destroyed).</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Called once when the component or its object is destroyed, if it was ever created.</summary>
    protected virtual void OnDestroyed() { }
}
