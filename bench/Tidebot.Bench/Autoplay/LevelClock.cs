using System.Diagnostics;

namespace Tidebot.Bench.Autoplay;

/// <summary>
/// Frames and wall time the bot's game spends in each level's play: a stretch of frames in the gameplay scene counts
/// for the level the bot wins at its end (a stretch that ends without a win, a retry, for the next one won).
/// </summary>
internal sealed class LevelClock(BotGame game)
{
    private readonly List<(int Level, long Frames, double Seconds)> levels = new();
    private long stretchFrames;
    private long stretchStart;
    private Tidebot.Engine.Core.Scene? stretchScene;
    private long pendingFrames;
    private double pendingSeconds;
    private int wins;

    /// <summary>Each level's frames and wall seconds, in the order they were won.</summary>
    public IReadOnlyList<(int Level, long Frames, double Seconds)> Levels => levels;

    /// <summary>Called once the game ended: a last stretch still in play (the final panel) counts for the last win.</summary>
    public void Finish()
    {
        if (stretchFrames > 0)
        {
            pendingFrames += stretchFrames;
            pendingSeconds += Stopwatch.GetElapsedTime(stretchStart).TotalSeconds;
            stretchFrames = 0;
        }
        var won = game.Bot.LevelTimes;
        if (pendingFrames == 0 || won.Count == 0) return;
        if (won.Count > wins) levels.Add((won[^1].Level, pendingFrames, pendingSeconds));
        else if (levels.Count > 0) levels[^1] = (levels[^1].Level, levels[^1].Frames + pendingFrames, levels[^1].Seconds + pendingSeconds);
        wins = won.Count;
        pendingFrames = 0;
        pendingSeconds = 0;
    }

    /// <summary>Called after every frame of the game.</summary>
    public void FrameDone()
    {
        // The next level loads the gameplay scene again: a new scene object, the same name.
        var scene = game.Engine.ActiveScene;
        bool inPlay = scene.Name == "GamePlay";
        if (stretchFrames > 0 && !ReferenceEquals(scene, stretchScene))
        {
            pendingFrames += stretchFrames;
            pendingSeconds += Stopwatch.GetElapsedTime(stretchStart).TotalSeconds;
            stretchFrames = 0;
        }
        if (inPlay && stretchFrames == 0)
        {
            stretchStart = Stopwatch.GetTimestamp();
            stretchScene = scene;
        }
        if (inPlay) stretchFrames++;
        var won = game.Bot.LevelTimes;
        if (won.Count > wins && pendingFrames > 0)
        {
            wins = won.Count;
            levels.Add((won[^1].Level, pendingFrames, pendingSeconds));
            pendingFrames = 0;
            pendingSeconds = 0;
        }
    }
}
