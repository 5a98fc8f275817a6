namespace Tidebot.Engine.Core;

/// <summary>A set of scene objects that is loaded, played and destroyed together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine this scene belongs to.</summary>
    public GameEngine Engine { get; }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>Position in the scene list, or -1 for the engine's own scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>True once the scene is in play (callbacks run); false while it is being built or after it was unloaded.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Creates an object, active, at the origin, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>The first active object with this name, searched depth first from the roots; null when absent.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindActive(r, name, null);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object carrying this tag; null when absent.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindActive(r, null, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every active object carrying this tag.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var r in roots) CollectTagged(r, tag, results);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object; null when absent.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on the active objects (or all objects).</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            if (!r.IsDestroyed) r.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    private static SceneObject? FindActive(SceneObject obj, string? name, string? tag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if ((name is null || obj.Name == name) && (tag is null || obj.Tag == tag)) return obj;
        // Indexed, not foreach: the children are an interface list, whose enumerator would be allocated per object.
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].Object, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.Tag == tag) results.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTagged(children[i].Object, tag, results);
    }
}
