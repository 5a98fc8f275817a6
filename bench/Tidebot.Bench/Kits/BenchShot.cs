using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Bench.Kits;

/// <summary>A pooled projectile: pops in with a scale tween, flies forward, is taken back at a wall or when its lifetime ends.</summary>
public sealed class BenchShot : Behaviour, IPoolable
{
    private ObjectPool? pool;

    public float Speed { get; set; } = 20f;
    public float LifetimeSeconds { get; set; } = 0.8f;
    public float WallDistance { get; set; } = 12f;

    public void OnSpawned(ObjectPool from)
    {
        pool = from;
        from.Despawn(Object, LifetimeSeconds);
        Transform.LocalScale = new Vector3(0.1f);
        Engine.Tweens().Scale(Transform, 1f, 0.15f, Ease.OutBack);
    }

    public void OnDespawned(ObjectPool from) => Engine.Tweens().StopAll(Transform);

    protected override void OnFrame()
    {
        var t = Transform;
        t.Position += t.Forward * (Speed * Clock.DeltaTime);
        if (t.Position.Z > WallDistance) pool!.Despawn(Object);
    }
}
