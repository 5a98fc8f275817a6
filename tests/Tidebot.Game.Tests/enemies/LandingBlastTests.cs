/*
 * Makes the player rig's robot jump and land, and checks what RadialDamage and NovaEffect do at
 * touchdown. World builds the rig, bakes a grid for the enemies and widens the blast; each test
 * then drives jumps through the input and reads BlastCount, health, velocity or the burst. Jumps
 * are followed in two waits, first for leaving the ground and then for touching it.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;
using Tidebot.Game.Tests.Player;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>The robot's landing blast and burst, on the real robot of the player rig.</summary>
public sealed class LandingBlastTests
{
    private static PlayerWorld World(Action<Scene>? extra = null) => new(extra: scene =>
    {
        NavigationSystem.For(scene.Engine).Bake(scene, new SimpleNavGeometry(), new NavBakeSettings
        {
            BoundsMin = new Vector3(-38f, -2f, -38f),
            BoundsMax = new Vector3(8f, 4f, 38f),
        });
        // Extra objects are added after the bake, so they leave no holes in the grid.
        extra?.Invoke(scene);
    }, configure: hub =>
    {
        // The rig fits the blast itself; a wider reach keeps the test's targets apart.
        hub.PlayerRobot!.GetComponent<RadialDamage>()!._Radius = 6f;
    });

    [Fact]
    public void A_landing_pushes_a_crate_hurts_a_land_enemy_and_leaves_a_shark_alone()
    {
        using var w = World(scene =>
        {
            var crate = scene.CreateObject("Crate");
            crate.Layer = EnemyArena.EnemyLayer;
            crate.Transform.Position = new Vector3(-3f, 0.6f, -3f);
            // Without gravity the crate hangs with its underside 0.1 m above y = 0, so neither
            // falling nor friction with the ground blurs the push that is measured.
            crate.AddComponent<RigidBody>().UseGravity = false;
            crate.AddComponent<BoxCollider>().Size = new Vector3(1f);
            crate.AddComponent<DamageCounter>();
        });
        var crate = w.Host.Engine.Find("Crate")!;
        var body = crate.GetComponent<RigidBody>()!;
        // A patrol radius of 0.1 m, and waypoints 0.1 m apart for the shark, hold both enemies
        // near their places until the blast.
        var brawler = EnemyCatalog.Spawn(w.Host.Scene, new EnemySpawn("brawler", new Vector3(-4f, 0f, 3f), 0f, new Vector3(-4f, 0f, 3f), 0.1f, []), null);
        var shark = EnemyCatalog.Spawn(w.Host.Scene, new EnemySpawn("shark", new Vector3(3f, 1f, -3f), 0f, new Vector3(3f, 1f, -3f), 0f, [new(3f, 1f, -3f), new(3f, 1f, -2.9f)]), null);
        var blast = w.Robot.GetComponent<RadialDamage>()!;
        var brain = EnemyArena.Brain(brawler);
        w.Host.Step(2);
        // The robot's first grounded frame already fires a blast, so count and health are taken
        // after it, and the crate's velocity is zeroed to remove any push it gave.
        int before = blast.BlastCount;
        float health = brain.Health;
        body.Velocity = Vector3.Zero;

        w.Host.PressButton(InputNames.Jump);
        // Without this wait the next one would succeed at once, as the robot is still grounded
        // when the button goes down.
        Assert.True(w.Host.StepUntil(() => !w.Motor.IsGrounded, 60));
        Assert.True(w.Host.StepUntil(() => w.Motor.IsGrounded, 240));
        w.Host.Step();
        Assert.Equal(before + 1, blast.BlastCount);
        Assert.True(new Vector2(body.Velocity.X, body.Velocity.Z).Length() > 0.1f);
        // The crate is on the enemy layer and is pushed, yet it must get no damage message.
        Assert.Equal(0, crate.GetComponent<DamageCounter>()!.Messages);
        // The brawler loses exactly DamageAmount, so distance from the robot does not reduce the
        // damage.
        Assert.Equal(health - blast.DamageAmount, brain.Health);
        Assert.Equal(1f, shark.GetComponent<Tidebot.Game.Enemies.EnemyHealthManager>()!.HeathBar!.FillAmount);
    }

    [Fact]
    public void Standing_still_fires_no_second_blast_and_each_landing_fires_exactly_one_with_its_burst()
    {
        using var w = World();
        var blast = w.Robot.GetComponent<RadialDamage>()!;
        var burst = w.Robot.GetComponent<NovaEffect>()!.NovaBlast!;
        w.Host.Step(5);
        Assert.Equal(1, blast.BlastCount);   // the first grounded frame after it began
        // Clearing the burst means that a later IsPlaying can only come from a new landing.
        burst.Stop(clear: true);
        w.Host.Step(60);
        Assert.Equal(1, blast.BlastCount);
        Assert.False(burst.IsPlaying);
        for (int jump = 0; jump < 3; jump++)
        {
            w.Host.PressButton(InputNames.Jump);
            Assert.True(w.Host.StepUntil(() => !w.Motor.IsGrounded, 60));
            Assert.False(burst.IsPlaying);
            Assert.True(w.Host.StepUntil(() => w.Motor.IsGrounded, 240));
            w.Host.Step(2);
            Assert.True(burst.IsPlaying);
            burst.Stop(clear: true);
            w.Host.Step(40);
        }
        // One blast at the start and one for each of the three jumps make 4; an extra one during
        // the 40 standing frames would show here.
        Assert.Equal(4, blast.BlastCount);
    }

    /// <summary>Counts the "RecieveDamage" messages its object gets.</summary>
    private sealed class DamageCounter : Behaviour
    {
        public int Messages { get; private set; }

        public void RecieveDamage(float amount) => Messages += amount > 0f ? 1 : 0;
    }
}
