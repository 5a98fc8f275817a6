using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Pool;

/// <summary>
/// The named object pools of the active scene. A pool is made on first request in the scene that is active then and
/// dropped, with its instances, when that scene is unloaded. Runs the pools' timed take-backs in the animation pass
/// (game time). Reach it with <c>engine.Pools()</c>, one per engine, there from its start. Game thread only.
/// </summary>
public sealed class PoolSystem : EngineSystem
{
    private readonly Dictionary<string, ObjectPool> byName = new(StringComparer.Ordinal);
    private readonly List<ObjectPool> pools = new();

    /// <summary>Number of pools of the active scene.</summary>
    public int Count => pools.Count;

    /// <summary>The pool named <paramref name="name"/>, made in the active scene when there is none yet.</summary>
    public ObjectPool this[string name] => Get(name);

    /// <summary>The pool named <paramref name="name"/>, made in the active scene when there is none yet.</summary>
    public ObjectPool Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.TryGetValue(name, out var pool)) return pool;
        pool = new ObjectPool(Engine, name, Engine.ActiveScene);
        byName.Add(name, pool);
        pools.Add(pool);
        return pool;
    }

    /// <summary>True and the pool when a pool named <paramref name="name"/> exists.</summary>
    public bool TryGet(string name, out ObjectPool pool) => byName.TryGetValue(name, out pool!);

    /// <inheritdoc />
    public override void Animate(float deltaSeconds)
    {
        double now = Engine.Clock.Time;
        // A despawned callback may make a new pool; it is appended and waits for the next frame.
        int count = pools.Count;
        for (int i = 0; i < count; i++) pools[i].RunDelayed(now);
    }

    /// <inheritdoc />
    public override void SceneUnloaded(Scene scene)
    {
        for (int i = pools.Count - 1; i >= 0; i--)
        {
            var pool = pools[i];
            if (pool.Scene != scene) continue;
            pool.Drop();
            pools.RemoveAt(i);
            byName.Remove(pool.Name);
        }
    }
}
