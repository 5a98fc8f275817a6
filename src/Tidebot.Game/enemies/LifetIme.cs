using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>
/// Removes its object <see cref="Time"/> seconds after it begins (effects that clean up after themselves). From a pool
/// it goes back to the pool instead; handed out again, its particle effect draws a new seed, as a new effect would.
/// </summary>
public sealed class LifetIme : Behaviour, IPoolable
{
    public float Time;

    private ObjectPool? pool;
    private int spawns;

    protected override void OnStarted()
    {
        if (pool is null) Object.Destroy(Time);
    }

    /// <summary>Handed out by a pool: back to it after <see cref="Time"/> seconds.</summary>
    public void OnSpawned(ObjectPool from)
    {
        pool = from;
        // The first hand-out made the effect, and its creation drew the seed already.
        if (spawns++ > 0) Object.GetComponent<ParticleEffect>()?.Reseed();
        from.Despawn(Object, Time);
    }
}
