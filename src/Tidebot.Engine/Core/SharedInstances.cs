namespace Tidebot.Engine.Core;

/// <summary>
/// The class-wide references of one engine: run-long objects (the run state, the progress record) and scene-bound
/// components (the player hub, the gun of the running scene). Each engine has its own set, so every host — and so
/// every test — starts fresh. A scene-bound entry is forgotten when its component is removed or its scene unloads,
/// so a destroyed component is never handed out. Lookups allocate nothing. Game thread only.
/// </summary>
public sealed class SharedInstances
{
    private readonly Dictionary<Type, object> runLong = new();
    private readonly Dictionary<Type, Component> sceneBound = new();

    /// <summary>
    /// The run-long object of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use; it lives
    /// as long as the engine. Pass a static lambda so the call allocates nothing.
    /// </summary>
    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (runLong.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create();
        runLong[typeof(T)] = made;
        return made;
    }

    /// <summary>Replaces the run-long object of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        runLong[typeof(T)] = value;
    }

    /// <summary>The run-long object of type <typeparamref name="T"/>, or null when none was made yet.</summary>
    public T? Get<T>() where T : class => runLong.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Forgets the run-long object of type <typeparamref name="T"/>; the next <see cref="GetOrCreate{T}"/> makes a new one.</summary>
    public void Forget<T>() where T : class => runLong.Remove(typeof(T));

    /// <summary>
    /// Makes <paramref name="component"/> the scene-bound instance of <typeparamref name="T"/> (the last one bound wins).
    /// Call it from the component's created callback.
    /// </summary>
    public void Bind<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        sceneBound[typeof(T)] = component;
    }

    /// <summary>Forgets <paramref name="component"/> if it is the bound instance of <typeparamref name="T"/> (from its destroyed callback).</summary>
    public void Unbind<T>(T component) where T : Component
    {
        if (sceneBound.TryGetValue(typeof(T), out var bound) && ReferenceEquals(bound, component)) sceneBound.Remove(typeof(T));
    }

    /// <summary>
    /// The scene-bound instance of <typeparamref name="T"/>, or null when none is bound or it was destroyed — also in
    /// the frame of its destruction, before the end of the frame unlinks it.
    /// </summary>
    public T? Bound<T>() where T : Component
    {
        if (!sceneBound.TryGetValue(typeof(T), out var bound)) return null;
        if (!IsGone(bound)) return (T)bound;
        sceneBound.Remove(typeof(T));
        return null;
    }

    /// <summary>Forgets every scene-bound instance whose object belonged to <paramref name="scene"/>.</summary>
    internal void SceneUnloaded(Scene scene)
    {
        List<Type>? stale = null;
        foreach (var (type, component) in sceneBound)
        {
            if (IsGone(component) || component.Object.Scene == scene) (stale ??= new List<Type>()).Add(type);
        }
        if (stale is null) return;
        foreach (var type in stale) sceneBound.Remove(type);
    }

    // A destroyed object leaves play at once; its components are marked removed only when the frame ends.
    private static bool IsGone(Component component) => component.IsRemoved || component.Object.IsDestroyed;
}
