using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Bench.Kits;

/// <summary>The look of a pooled projectile: it pops in with a scale tween, which is stopped when the pool takes it back.</summary>
public sealed class BenchShot : Behaviour, IPoolable
{
    public void OnSpawned(ObjectPool from)
    {
        Transform.LocalScale = new Vector3(0.1f);
        Engine.Tweens().Scale(Transform, 1f, 0.15f, Ease.OutBack);
    }

    public void OnDespawned(ObjectPool from) => Engine.Tweens().StopAll(Transform);
}
