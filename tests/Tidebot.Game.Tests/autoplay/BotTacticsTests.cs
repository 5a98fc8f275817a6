using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Game.Economy;
using Tidebot.Game.Enemies;
using Tidebot.Game.Level;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Autoplay;

/// <summary>The bot in the real game, put in a spot it must work its way out of through its inputs.</summary>
public class BotTacticsTests
{
    [Fact]
    public void Put_on_a_brawlers_head_that_does_not_shed_it_the_bot_steps_off_and_fights_on()
    {
        using var run = FightingAtTheLagoonCamp();

        var hub = Handler.Instance!;
        var robot = hub.PlayerRobot!;
        // The game itself would slide the robot off; here only the bot's own moves may get it down.
        robot.GetComponent<ThirdPersonCharacter>()!.SlideOffSpeed = 0f;
        var brawler = Nearest(run, robot.Transform.Position);
        var brain = brawler.GetComponent<BaseBehaviour>()!;
        float top = brawler.GetComponent<CapsuleCollider>()!.WorldBounds.Max.Y;
        robot.Transform.Position = new Vector3(brawler.Transform.Position.X, top + 0.05f, brawler.Transform.Position.Z);
        robot.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        run.Host.Step(2);
        Assert.True(OnHead(robot, brawler), "the robot should stand on the brawler's head");

        Assert.True(run.Host.StepUntil(() => !OnHead(robot, brawler), 60 * 3), "the bot stayed on the brawler's head");
        float health = brain.Health;
        Assert.True(run.Host.StepUntil(() => brain.Health < health || brain.isDead, 60 * 20), "the bot never struck the brawler again");
    }

    [Fact]
    public void With_a_hut_between_it_and_a_gunner_the_bot_walks_round_the_hut_and_strikes_it()
    {
        using var run = FightingAtTheLagoonCamp();

        // The lagoon's camp: the gunner on the far side of the hut at (-20, -4), the robot on the near side, the
        // brawlers out of the way. Walking straight at the gunner runs into the hut's wall, and a gunner in range
        // stands and shoots, so it never comes round.
        var land = new List<SceneObject>();
        run.Engine.ActiveScene.FindAllWithTag(EnemyCatalog.EnemyTag, land);
        var gunner = land.Single(e => e.Name == "gunner");
        foreach (var e in land)
        {
            if (e.Name == "brawler" && e.GetComponent<BaseBehaviour>() is { isDead: false } b) b.RecieveDamage(1000f);
        }
        run.Host.Step(2);
        var agent = gunner.GetComponent<NavAgent>()!;
        Assert.True(agent.Warp(new Vector3(-23.4f, 1.2f, -4.8f)));
        var post = gunner.Transform.Position;
        var robot = Handler.Instance!.PlayerRobot!;
        var brain = gunner.GetComponent<BaseBehaviour>()!;
        float health = brain.Health;
        // Both held in the open until the gunner has seen the robot and stands shooting; then the robot is put behind
        // the hut, and the gunner, in range, goes on shooting at it.
        var open = new Vector3(-20f, 1.5f, -10f);
        Assert.True(run.Host.StepUntil(() =>
        {
            robot.Transform.Position = open;
            gunner.Transform.Position = post;
            brain.LookAtCustom(robot.Transform);
            return brain.AttackState == Tidebot.Game.Enemies.State.Attack;
        }, 60 * 10), "the gunner never turned on the robot");
        robot.Transform.Position = new Vector3(-18.4f, 1.5f, -5.3f);
        robot.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;

        // Round the hut is a walk of a few seconds; bumping into its wall and dodging at random took 15 s and more
        // (in some games for good).
        Assert.True(run.Host.StepUntil(() => brain.Health < health || brain.isDead, 60 * 8), "the bot did not get round the hut to the gunner");
    }

    /// <summary>The bot in the lagoon (level 5), stepped until it has reached the camp's marker and turns on the raiders.</summary>
    private static BotRun FightingAtTheLagoonCamp()
    {
        var run = new BotRun(seed: 3, game: new TidebotGame { StartLevel = 5 });
        try
        {
            Zel_AdsManager.Service!.Initialize(true);
            run.Engine.LoadScene("GamePlay");
            var finishes = new List<FinishPoint>();
            Assert.True(run.Host.StepUntil(() => Fighting(run, finishes), 60 * 120), "the bot never reached the camp and its raiders");
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private static bool OnHead(SceneObject robot, SceneObject enemy)
    {
        var d = robot.Transform.Position - enemy.Transform.Position;
        return d.Y > 1.5f && new Vector2(d.X, d.Z).Length() < 0.6f;
    }

    private static bool Fighting(BotRun run, List<FinishPoint> finishes)
    {
        if (Handler.Instance?.PlayerRobot is not { ActiveInHierarchy: true } || Handler.Instance.IsTransforming) return false;
        finishes.Clear();
        run.Engine.ActiveScene.FindAll(finishes, includeInactive: true);
        if (finishes.Count == 0 || finishes.Exists(f => !f.Reached)) return false;
        return Nearest(run, Handler.Instance.PlayerRobot.Transform.Position) is not null;
    }

    /// <summary>The nearest brawler still alive, or null.</summary>
    private static SceneObject Nearest(BotRun run, Vector3 at)
    {
        var found = new List<SceneObject>();
        run.Engine.ActiveScene.FindAllWithTag(EnemyCatalog.EnemyTag, found);
        SceneObject? best = null;
        foreach (var e in found)
        {
            if (e.Name != "brawler" || e.GetComponent<BaseBehaviour>() is not { isDead: false } b || b.Health <= 0f) continue;
            if (best is null || Vector3.Distance(at, e.Transform.Position) < Vector3.Distance(at, best.Transform.Position)) best = e;
        }
        return best!;
    }
}
