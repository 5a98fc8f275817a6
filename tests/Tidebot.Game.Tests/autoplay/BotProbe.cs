/*
 * Plays the whole game with the bot in a headless run and reports what happened as the message of
 * a failing assertion. The loop steps the host and samples the level state into a trace. The final
 * message joins the trace's tail with recorded clicks, run totals and filtered log lines.
 */
using Tidebot.Game.Level;
using Tidebot.Game.Player;
using Tidebot.Game.State;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Autoplay;

public class BotProbe
{
    [Fact]
    public void Probe()
    {
        var rec = new StringWriter();
        using var run = new BotRun(record: rec);
        var e = run.Engine;
        var trace = new List<string>();
        e.LoadScene("Consent");
        // Runs for at most 21,600 frames, fewer if the game quits. A sample every 300 frames gives
        // at most 72, of which the report keeps the last 40.
        for (int i = 0; i < 60 * 60 * 6 && !e.QuitRequested; i++)
        {
            run.Host.Step();
            if (i % 300 == 0 && e.ActiveScene.Name == "GamePlay")
            {
                var c = e.FindFirst<Zel_GameController>();
                var h = Handler.Instance;
                // Follows the dolphin while it is active in the hierarchy, otherwise the robot.
                var body = h?.DolphinBody is { ActiveInHierarchy: true } ? h.DolphinBody : h?.PlayerRobot;
                var enemies = new List<Tidebot.Engine.Core.SceneObject>();
                e.ActiveScene.FindAllWithTag("Enemy", enemies);
                trace.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"f{i} L{c?.currentLevel} fc={c?.FinishCount} obj={GameManager.Instance.Objectives} t={c?.LevelTime} kills={h?.KillsCount} p={body?.Transform.Position} ins={e.Find("InstructionText")?.GetComponent<Tidebot.Engine.UI.UiLabel>()?.Text} en={string.Join(";", enemies.Select(x => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x.Transform.Position}/{x.GetComponent<BaseBehaviour>()?.Health}")))}"));
            }
        }
        var lines = run.Host.LogLines();
        Assert.Fail(string.Join("\n", trace.TakeLast(40)) + "\n" + string.Join("\n", rec.ToString().Split("\n").Where(l => l.Contains("click")).TakeLast(12))
            + $" quit={e.QuitRequested} frame={e.Clock.FrameCount} scene={e.ActiveScene.Name} times={string.Join(",", run.Bot!.LevelTimes)}\n"
            + string.Join("\n", lines.Where(l => !l.Contains("Rewarded Video Not") && !l.Contains("push registration")).TakeLast(40)));
    }
}
