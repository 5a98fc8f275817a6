using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>
/// Fits the robot with its landing blast (<see cref="RadialDamage"/> on the enemies' layer, values from
/// "enemies.json") and its burst (<see cref="NovaEffect"/> with a ring of sparks at its feet). Call it while building the
/// robot, on the object that carries its character motor.
/// </summary>
public static class LandingBlast
{
    /// <summary>Adds both components (and the burst's particle child) to <paramref name="robot"/>; returns the blast.</summary>
    public static RadialDamage Fit(SceneObject robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        var table = EnemyTable.For(robot.Scene.Engine);
        var blast = robot.AddComponent<RadialDamage>();
        blast._Radius = table.BlastRadius;
        blast.ExplosionForce = table.BlastForce;
        blast.UpwardModifier = table.BlastUpward;
        blast.DamageAmount = table.BlastDamage;
        blast.EnemyMask = LayerMask.Of(table.EnemyLayer);
        var ring = robot.Scene.CreateObject("NovaBlast", robot.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        ring.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var fx = ring.AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        fx.Looping = false;
        fx.Duration = 0.15f;
        fx.EmissionRate = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 48));
        fx.Lifetime = new ValueRange(0.3f, 0.55f);
        fx.Speed = new ValueRange(table.BlastRadius * 1.2f, table.BlastRadius * 1.8f);
        fx.Size = new ValueRange(0.15f, 0.3f);
        fx.SpreadAngle = 88f;
        fx.Drag = 3f;
        fx.StartColour = new Colour(0.6f, 0.9f, 1f, 0.95f);
        fx.EndColour = new Colour(0.2f, 0.5f, 1f, 0f);
        fx.Blend = ParticleBlend.Additive;
        fx.MaxParticles = 48;
        robot.AddComponent<NovaEffect>().NovaBlast = fx;
        return blast;
    }
}
