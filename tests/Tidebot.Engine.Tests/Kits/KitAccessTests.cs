/*
 * Checks that the pool and tween systems exist once per engine and that one can be reached while
 * the other is running its own hook. A pooled object asks to be despawned as it spawns; when the
 * delay has passed, the pool notifies it and it starts a tween from inside that call.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Engine.Tests.Kits;

public class KitAccessTests
{
    /// <summary>Reaches the tween system for the first time from a pool notification, that is inside the pool system's hook.</summary>
    private sealed class TweenOnDespawn : Behaviour, IPoolable
    {
        public void OnSpawned(ObjectPool pool) => pool.Despawn(Object, 0.1f);

        public void OnDespawned(ObjectPool pool) => Engine.Tweens().Scale(Transform, 0f, 0.1f);
    }

    [Fact]
    public void Each_kit_system_is_one_per_engine_and_reachable_from_inside_another_systems_hook()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", _ => { });
        host.Load("S");
        // Fetched by type, so that the instance can be compared with what Tweens() returns after
        // the despawn hook has used it.
        var tweens = host.Engine.GetSystem<TweenSystem>();
        Assert.NotNull(tweens);

        var pools = host.Engine.Pools();
        Assert.Same(pools, host.Engine.Pools());
        var template = new ObjectTemplate("T", s =>
        {
            var o = s.CreateObject("T");
            o.AddComponent<TweenOnDespawn>();
            return o;
        });
        var obj = pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The 0.2 s outlast the 0.1 s despawn delay, so OnDespawned has run before the checks.
        host.StepSeconds(0.2f);

        Assert.False(pools["P"].IsSpawned(obj));
        Assert.Same(tweens, host.Engine.Tweens());
        Assert.Empty(host.LogLines(LogLevel.Error));
    }
}
