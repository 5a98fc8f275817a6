using System.Globalization;
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Game.Enemies;
using Tidebot.Game.Level;
using Tidebot.Game.Player;

namespace Tidebot.Bench.Autoplay;

/// <summary>
/// What the soak prints about a game that did not reach its end (the bot stuck, a level given up, the frame budget
/// run out): where the game stood when it stopped and the last lines of its log, runs of one line folded into one.
/// It reads the world as the bot does and changes nothing.
/// </summary>
internal static class SoakFailureReport
{
    private const int LastLines = 12;

    public static void Print(BenchOutput output, BotGame game, int number, long frames)
    {
        var engine = game.Engine;
        GameEngine.Current = engine;
        var levels = string.Join(", ", game.Bot.LevelTimes.Select(t => t.Level.ToString(CultureInfo.InvariantCulture)));
        output.Note($"game {number} did not finish: scene {engine.ActiveScene.Name}, {frames} frames, gave up: {game.Bot.GaveUp}, levels won: [{levels}]");
        if (engine.FindFirst<Zel_GameController>() is { } controller)
            output.Note($"game {number}: in level {controller.currentLevel}; {Where(engine)}");
        foreach (var line in LastLinesFolded(game.Host.Capture.Entries))
            output.Note($"game {number}: {line}");
    }

    private static string Where(GameEngine engine)
    {
        var hub = Handler.Instance;
        var body = hub?.DolphinBody is { ActiveInHierarchy: true } ? hub.DolphinBody : hub?.PlayerRobot;
        var form = ReferenceEquals(body, hub?.DolphinBody) ? "dolphin" : "robot";
        var finishes = new List<FinishPoint>();
        engine.ActiveScene.FindAll(finishes);
        var finish = finishes.FirstOrDefault(f => !f.Reached);
        var enemies = new List<SceneObject>();
        engine.ActiveScene.FindAllWithTag(EnemyCatalog.EnemyTag, enemies);
        var alive = enemies.Where(IsAlive).Select(e => At(e.Transform.Position)).ToList();
        return $"the {form} at {(body is null ? "?" : At(body.Transform.Position))}; "
            + $"next finish point {(finish is null ? "none" : At(finish.Transform.Position))}; "
            + $"{alive.Count} enemies alive{(alive.Count > 0 ? " at " + string.Join(" ", alive) : "")}";
    }

    private static bool IsAlive(SceneObject e) =>
        e.GetComponent<BaseBehaviour>() is { } land ? !land.isDead && land.Health > 0f
        : e.GetComponent<EnemyHealthManager>() is { } sea && !sea.IsDead;

    private static string At(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");

    // A line repeated a thousand times (a probe logging what blocks it) would fill the report and hide what came before.
    private static List<string> LastLinesFolded(IReadOnlyList<LogEntry> entries)
    {
        var folded = new List<(LogEntry Entry, int Count)>();
        foreach (var e in entries)
        {
            if (folded.Count > 0 && folded[^1].Entry == e) folded[^1] = (e, folded[^1].Count + 1);
            else folded.Add((e, 1));
        }
        return folded.Skip(Math.Max(0, folded.Count - LastLines))
            .Select(f => $"{f.Entry.Level}: {f.Entry.Message}{(f.Count > 1 ? $" (x{f.Count})" : "")}")
            .ToList();
    }
}
