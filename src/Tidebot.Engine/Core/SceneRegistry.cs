namespace Tidebot.Engine.Core;

/// <summary>
/// The scene builders by name. The order of registration is the scene list: index 0 is the scene the application
/// opens first, so register the game's scenes before any extra scenes (samples, tools).
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> list = new();
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);

    /// <summary>The registered scenes in index order.</summary>
    public IReadOnlyList<SceneDefinition> SceneList => list;

    /// <summary>Registers a scene built in one go.</summary>
    public SceneDefinition Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Register(name, scene => BuildAtOnce(scene, build));
    }

    /// <summary>Registers a scene built in chunks; each yielded value (0..1) is the progress so far.</summary>
    public SceneDefinition Register(string name, Func<Scene, IEnumerable<float>> buildInSteps)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(buildInSteps);
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        var def = new SceneDefinition(name, list.Count, buildInSteps);
        list.Add(def);
        byName.Add(name, def);
        return def;
    }

    /// <summary>True when a scene of this name is registered.</summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The scene of this name, or null.</summary>
    public SceneDefinition? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The scene of this name; a clear error names the known scenes when it is absent.</summary>
    public SceneDefinition Get(string name) =>
        byName.TryGetValue(name, out var def) ? def
        : throw new ArgumentException($"No scene named '{name}' is registered. Known scenes: {string.Join(", ", list.Select(d => d.Name))}.", nameof(name));

    /// <summary>The scene at an index of the scene list.</summary>
    public SceneDefinition Get(int index) =>
        (uint)index < (uint)list.Count ? list[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The scene list has {list.Count} scenes.");

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
