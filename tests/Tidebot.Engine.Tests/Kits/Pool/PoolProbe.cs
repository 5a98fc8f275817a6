using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;

namespace Tidebot.Engine.Tests.Kits.Pool;

/// <summary>Records its lifecycle and pool notifications into a shared list, as "name:event" (nothing without a list).</summary>
public sealed class PoolProbe : Behaviour, IPoolable
{
    public List<string>? Events { get; set; }

    /// <summary>When above 0, asks the pool for a take-back this many seconds after each spawn.</summary>
    public float LifetimeSeconds { get; set; }

    public bool ThrowOnSpawned { get; set; }

    public int Spawns { get; private set; }

    public void OnSpawned(ObjectPool pool)
    {
        Spawns++;
        Record("spawned");
        if (ThrowOnSpawned) throw new InvalidOperationException("spawn failure");
        if (LifetimeSeconds > 0f) pool.Despawn(Object, LifetimeSeconds);
    }

    public void OnDespawned(ObjectPool pool) => Record("despawned");

    protected override void OnCreated() => Record("created");

    protected override void OnEnabled() => Record("enabled");

    protected override void OnStarted() => Record("started");

    protected override void OnDisabled() => Record("disabled");

    private void Record(string what) => Events?.Add(Name + ":" + what);
}
