using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Game.Economy;
using Tidebot.Game.Player;
using Tidebot.Testing;

namespace Tidebot.Game.Tests.Autoplay;

/// <summary>
/// A bot run is a function of the seed alone, whatever else the process did before it or does beside it. Jitter2
/// numbers bodies and shapes from one counter for the whole process and orders contacts by those numbers, so a game
/// started after another one, or stepped between the frames of another one, gets other numbers than the first game did.
/// </summary>
public sealed class RepeatableRunTests
{
    // The lagoon: land and water, the change into a dolphin and back, five enemies: every kind of contact the game has.
    private const int Level = 5;
    private const int Frames = 900;

    [Fact]
    public void Two_bot_runs_of_a_level_beside_another_game_place_everything_alike_on_every_frame()
    {
        // Another game, played first and then between the two runs' frames: it takes numbers from the same counter.
        using var other = StartLevel(2, seed: 3, record: null);
        other.Host.Step(120);
        var firstRecord = new StringWriter();
        var secondRecord = new StringWriter();
        using var first = StartLevel(Level, seed: 7, firstRecord);
        first.Host.Step(30);
        using var second = StartLevel(Level, seed: 7, secondRecord);
        second.Host.Step(30);
        ulong start = SceneHash.Of(first.Engine.ActiveScene);
        Assert.Equal(start, SceneHash.Of(second.Engine.ActiveScene));
        var spawn = PlayerAt(first);

        for (int frame = 1; frame <= Frames; frame++)
        {
            first.Host.Step();
            other.Host.Step();
            second.Host.Step();
            ulong a = SceneHash.Of(first.Engine.ActiveScene), b = SceneHash.Of(second.Engine.ActiveScene);
            Assert.True(a == b, $"the runs part {frame} frames into the level");
        }

        Assert.Equal(firstRecord.ToString(), secondRecord.ToString());
        // The frames compared covered play: the bot went its way and the enemies came for it.
        Assert.NotEqual(start, SceneHash.Of(first.Engine.ActiveScene));
        Assert.True(Vector3.Distance(spawn, PlayerAt(first)) > 10f, "the bot stayed near its spawn point");
        Assert.True(firstRecord.ToString().Split('\n').Length > 100, "the bot sent few inputs");
    }

    private static BotRun StartLevel(int level, int seed, TextWriter? record)
    {
        var run = new BotRun(seed: seed, game: new TidebotGame { StartLevel = level }, record: record);
        Zel_AdsManager.Service!.Initialize(true);
        run.Engine.LoadScene("GamePlay");
        run.Host.Step();
        return run;
    }

    private static Vector3 PlayerAt(BotRun run)
    {
        // The hub is found through the engine current on this flow, which the last stepped host set.
        GameEngine.Current = run.Engine;
        var hub = Handler.Instance!;
        var body = hub.DolphinBody is { ActiveInHierarchy: true } dolphin ? dolphin : hub.PlayerRobot!;
        return body.Transform.Position;
    }
}
