namespace Tidebot.Engine.Kits.Pool;

/// <summary>
/// Implemented by components that want to know when their pooled object is handed out and taken back. The pool
/// finds them on the instance's whole tree once, when it makes the instance, and calls them in tree order (the root
/// first, depth first); components added to an instance later are not called.
/// </summary>
public interface IPoolable
{
    /// <summary>Called after the instance was placed and activated by <see cref="ObjectPool.Spawn"/>.</summary>
    void OnSpawned(ObjectPool pool) { }

    /// <summary>Called when the pool takes the instance back, while it is still active (before it is deactivated and parked).</summary>
    void OnDespawned(ObjectPool pool) { }
}
