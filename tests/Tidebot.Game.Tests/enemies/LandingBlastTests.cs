using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

public sealed class LandingBlastTests
{
    private static (SceneObject Robot, StandInMotor Motor, RadialDamage Blast, NovaEffect Nova) Robot(EnemyArena arena)
    {
        var robot = arena.AddPlayer(Vector3.Zero);
        robot.SetActive(false);
        var blast = LandingBlast.Fit(robot);
        blast._Radius = 6f;
        var nova = robot.GetComponent<NovaEffect>()!;
        robot.SetActive(true);
        return (robot, robot.GetComponent<StandInMotor>()!, blast, nova);
    }

    [Fact]
    public void A_landing_pushes_a_crate_hurts_a_land_enemy_and_leaves_a_shark_alone()
    {
        using var arena = new EnemyArena();
        var crate = arena.Scene.CreateObject("Crate");
        crate.Layer = EnemyArena.EnemyLayer;
        crate.Transform.Position = new Vector3(3f, 0.6f, 0f);
        var body = crate.AddComponent<RigidBody>();
        body.UseGravity = false;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f);
        var crateDamage = crate.AddComponent<DamageCounter>();
        var brawler = EnemyArena.Brain(arena.Spawn("brawler", new Vector3(-3f, 0f, 0f)));
        var shark = arena.Spawn("shark", new Vector3(0f, 1f, 3f), path: [new(0f, 1f, 3f), new(0f, 1f, 3.1f)]);
        var (_, _, blast, _) = Robot(arena);
        arena.Step(2);
        Assert.Equal(1, blast.BlastCount);
        Assert.True(body.Velocity.X > 0.1f);
        Assert.Equal(0, crateDamage.Messages);
        Assert.Equal(brawler.MaxHealth - blast.DamageAmount, brawler.Health);
        Assert.Equal(1f, shark.GetComponent<EnemyHealthManager>()!.HeathBar!.FillAmount);
    }

    [Fact]
    public void Standing_still_fires_no_second_blast_and_each_landing_fires_exactly_one()
    {
        using var arena = new EnemyArena();
        var (_, motor, blast, nova) = Robot(arena);
        var burst = nova.NovaBlast!;
        arena.Step(2);
        Assert.True(burst.IsPlaying);
        burst.Stop(clear: true);
        arena.Step(30);
        Assert.Equal(1, blast.BlastCount);
        Assert.False(burst.IsPlaying);
        for (int jump = 0; jump < 3; jump++)
        {
            motor.IsGrounded = false;
            arena.Step(20);
            Assert.False(burst.IsPlaying);
            motor.IsGrounded = true;
            arena.Step(20);
            Assert.True(burst.IsPlaying);
            burst.Stop(clear: true);
        }
        Assert.Equal(4, blast.BlastCount);
    }

    /// <summary>Counts the "RecieveDamage" messages its object gets.</summary>
    private sealed class DamageCounter : Behaviour
    {
        public int Messages { get; private set; }

        public void RecieveDamage(float amount) => Messages += amount > 0f ? 1 : 0;
    }
}
