using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Tests.Kits.Weapons;

/// <summary>
/// A small firing range: one 0.02 s step per frame, a shooter object with a launcher at the origin facing +Z, and
/// helpers to place walls and targets along +Z. Walls are on <see cref="WallLayer"/>, targets on <see cref="TargetLayer"/>.
/// </summary>
public sealed class WeaponScene : IDisposable
{
    public const int WallLayer = 1;
    public const int TargetLayer = 2;
    public const string PoolName = "Shots";

    public WeaponScene(Action<WeaponScene, Scene>? build = null, float frameSeconds = 0.02f)
    {
        Shot = new ObjectTemplate("Shot", s =>
        {
            var obj = s.CreateObject("Shot");
            var p = obj.AddComponent<Projectile>();
            p.Speed = ShotSpeed;
            p.Lifetime = ShotLifetime;
            p.Damage = ShotDamage;
            p.Radius = ShotRadius;
            p.TargetMask = LayerMask.Of(TargetLayer);
            if (ShotBlast is { } configure)
            {
                var blast = obj.AddComponent<Blast>();
                configure(blast);
                p.ImpactBlast = blast;
            }
            return obj;
        });
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        Host.WithScene("Range", s =>
        {
            var shooter = s.CreateObject("Shooter");
            Launcher = shooter.AddComponent<Launcher>();
            Launcher.ProjectileTemplate = Shot;
            Launcher.PoolName = PoolName;
            Launcher.FireInterval = 0f;
            Launcher.InfiniteAmmunition = true;
            build?.Invoke(this, s);
        });
        Host.Load("Range");
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public ObjectTemplate Shot { get; }
    public Launcher Launcher { get; private set; } = null!;
    public List<string> Journal { get; } = new();
    public ObjectPool Pool => Engine.Pools()[PoolName];

    public float ShotSpeed { get; set; } = 50f;
    public float ShotLifetime { get; set; } = 2f;
    public int ShotDamage { get; set; } = 7;
    public float ShotRadius { get; set; }
    public Action<Blast>? ShotBlast { get; set; }

    /// <summary>A static box across the line of fire at distance <paramref name="z"/>, <paramref name="thickness"/> deep.</summary>
    public SceneObject Wall(Scene s, float z, float thickness = 0.5f, int layer = WallLayer)
    {
        var wall = s.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, thickness);
        wall.AddComponent<DamageRecorder>().Journal = Journal;
        return wall;
    }

    /// <summary>A 1 m box target with a damage recorder at <paramref name="position"/>.</summary>
    public SceneObject Target(Scene s, string name, Vector3 position, string tag = "Untagged", int layer = TargetLayer)
    {
        var target = s.CreateObject(name);
        target.Tag = tag;
        target.Layer = layer;
        target.Transform.Position = position;
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        target.AddComponent<DamageRecorder>().Journal = Journal;
        return target;
    }

    public SceneObject Fire()
    {
        Assert.True(Launcher.TryFire(out var shot));
        return shot!;
    }

    public void Dispose() => Host.Dispose();
}
