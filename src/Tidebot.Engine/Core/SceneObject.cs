namespace Tidebot.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer (0..31), an active flag, a <see cref="Transform"/> and components.
/// Create objects through <see cref="Scene.CreateObject"/>; all members are for the game thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name, used by name lookups.</summary>
    public string Name { get; set; }

    /// <summary>The tag used by tag lookups; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0..31; physics and queries filter by layer masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies within 0..31.");
            if (layer == value) return;
            int previous = layer;
            layer = value;
            for (int i = 0; i < components.Count; i++) components[i].LayerChanged(previous);
        }
    }

    /// <summary>The placement of this object.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds this object.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The engine running this object's scene.</summary>
    public GameEngine Engine => Scene.Engine;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object has been destroyed (it may still be unlinked at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object.activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Activates or deactivates this object. Deactivating disables its behaviours, stops their routines and
    /// takes the engine's parts (bodies, sounds, renderers) out of play; activating brings them back.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>. Its created and enabled callbacks run at once when the object is live and active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved) return t;
        }
        return null;
    }

    /// <summary>True and the component when this object has one of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved) results.Add(t);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed, not foreach: the children are an interface list, whose enumerator would be allocated per object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls every method named <paramref name="message"/> that takes no parameter on every behaviour of this object.
    /// No receiver is required; the dispatch is cached per type and allocates nothing.
    /// </summary>
    public void SendMessage(string message) => MessageDispatch.Send(this, message);

    /// <summary>
    /// Calls every method named <paramref name="message"/> whose single parameter accepts a <typeparamref name="T"/>
    /// on every behaviour of this object. Mismatched methods are skipped; no receiver is required.
    /// </summary>
    public void SendMessage<T>(string message, T argument) => MessageDispatch.Send(this, message, argument);

    /// <summary>Destroys this object and its children at the end of the frame (see <see cref="GameEngine.Destroy(SceneObject, float)"/>).</summary>
    public void Destroy(float delaySeconds = 0f) => Engine.Destroy(this, delaySeconds);

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"Only a root object can outlive a scene load; '{Name}' has a parent.");
        Engine.KeepAcrossLoads(this);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.MoveToScene(scene);
    }

    /// <summary>Called after anything that may change whether this subtree is active in the hierarchy.</summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy || !Engine.IsLive(Scene)) return;
        if (now) Engine.Lifecycle.Awaken(this);
        else Engine.Lifecycle.Sleep(this);
    }

    private void AttachComponent(Component c)
    {
        if (c.Object is not null) throw new InvalidOperationException("A component belongs to one object only.");
        c.Attach(this);
        components.Add(c);
        if (ActiveInHierarchy && Engine.IsLive(Scene)) Engine.Lifecycle.AwakenComponent(c);
    }
}
