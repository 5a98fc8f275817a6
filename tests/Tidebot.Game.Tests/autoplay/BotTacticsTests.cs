using System.Numerics;
using Tidebot.Engine.Core;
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
        using var run = new BotRun(seed: 3, game: new TidebotGame { StartLevel = 5 });
        Zel_AdsManager.Service!.Initialize(true);
        run.Engine.LoadScene("GamePlay");
        var finishes = new List<FinishPoint>();
        // The camp's marker reached, the bot turns on the raiders.
        Assert.True(run.Host.StepUntil(() => Fighting(run, finishes), 60 * 120));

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
