using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Player;

namespace Tidebot.Game.Player;

public static partial class PlayerRig
{
    /// <summary>Mass of a bullet: the gun's push of 1000 over one physics step sends it at 80 units per second.</summary>
    public const float BulletMass = 0.25f;

    /// <summary>A glowing slug: a trigger sphere on a fast body without gravity, swept so it cannot pass a thin wall.</summary>
    private static ObjectTemplate BulletTemplate(ObjectTemplate impact)
    {
        var mesh = Meshes.Sphere(0.5f, 8, 6);
        var glow = new Material("BulletGlow", new Colour(1f, 0.85f, 0.35f)) { Emission = new Colour(1f, 0.7f, 0.2f) };
        return new ObjectTemplate("VBullet", s =>
        {
            var o = s.CreateObject("VBullet");
            o.Layer = PlayerLayers.PlayerWeapon;
            var look = s.CreateObject("Slug", o.Transform);
            look.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.35f);
            var r = look.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = glow;
            var body = o.AddComponent<RigidBody>();
            body.Mass = BulletMass;
            body.UseGravity = false;
            body.ContinuousDetection = true;
            body.Locks = AxisLocks.Rotation;
            var trigger = o.AddComponent<SphereCollider>();
            trigger.Radius = 0.08f;
            trigger.IsTrigger = true;
            o.AddComponent<Bullet>().ImpactEffect = impact;
            return o;
        });
    }

    /// <summary>A burst of sparks with a tick of sound; it goes back to the pool after two seconds.</summary>
    private static ObjectTemplate ImpactTemplate(PlayerSounds sounds)
    {
        var clip = sounds.BulletImpact;
        return new ObjectTemplate("BulletImpact", s =>
        {
            var o = s.CreateObject("BulletImpact");
            var fx = o.AddComponent<ParticleEffect>();
            fx.Looping = false;
            fx.Duration = 0.3f;
            fx.EmissionRate = 0f;
            fx.Bursts.Add(new ParticleBurst(0f, 16));
            fx.Lifetime = new ValueRange(0.2f, 0.45f);
            fx.Speed = new ValueRange(1.5f, 4f);
            fx.Size = new ValueRange(0.05f, 0.12f);
            fx.SpreadAngle = 180f;
            fx.Gravity = new Vector3(0f, -6f, 0f);
            fx.StartColour = new Colour(1f, 0.85f, 0.4f, 1f);
            fx.EndColour = new Colour(1f, 0.3f, 0.05f, 0f);
            fx.Blend = ParticleBlend.Additive;
            fx.MaxParticles = 24;
            var sound = o.AddComponent<AudioSource>();
            sound.Clip = clip;
            sound.Volume = 0.5f;
            sound.PlayOnEnable = true;
            o.AddComponent<Despawn>();
            return o;
        });
    }
}
