using System.Diagnostics;
using System.Globalization;
using Tidebot.Engine.Audio;
using Tidebot.Game.Economy;

namespace Tidebot.Bench.Autoplay;

/// <summary>
/// The whole game played by the bot headless, from a fresh data folder to the final panel and its Quit: wall time,
/// simulated frames per second and the bot's game seconds per level; then the busiest level (the fortress: the brute,
/// its guards and the gunners) with the bot fighting in it: the median frame and the bytes per frame.
/// </summary>
public sealed class AutoplayScenario : IBenchScenario
{
    private const long MaxFrames = 60L * 60 * 30;

    public string Name => "autoplay";

    public void Run(BenchOutput output)
    {
        using (var game = new BotGame())
        {
            var levels = new LevelClock(game);
            long t0 = Stopwatch.GetTimestamp();
            long frames = game.Play(MaxFrames, frameDone: levels.FrameDone);
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            levels.Finish();
            output.Figure("autoplay.game_finished", game.Bot.GameFinished ? 1 : 0, "0");
            output.Figure("autoplay.wall_seconds", seconds, "0.00");
            output.Figure("autoplay.frames", frames, "0");
            output.Figure("autoplay.frames_per_second", frames / seconds, "0");
            output.Figure("autoplay.kills", game.Bot.Kills, "0");
            output.Figure("autoplay.error_lines", game.Errors, "0");
            foreach (var (level, s) in game.Bot.LevelTimes)
                output.Figure("autoplay.level_" + level.ToString(CultureInfo.InvariantCulture) + "_seconds", s, "0.0");
            // The whole game's rate depends on how long the bot takes over each level (the reef's swim varies most);
            // each level's own rate does not.
            foreach (var (level, levelFrames, levelSeconds) in levels.Levels)
            {
                string name = "autoplay.level_" + level.ToString(CultureInfo.InvariantCulture);
                output.Figure(name + "_frames", levelFrames, "0");
                output.Figure(name + "_frames_per_second", levelFrames / levelSeconds, "0");
            }
        }
        using (var busy = new BotGame(startLevel: 6))
        {
            Zel_AdsManager.Service!.Initialize(true);
            // Into the fight: the briefing closed, the gate reached, the guards coming.
            busy.Play(600, "GamePlay");
            // The headless host records every sound and log line for tests; emptied each frame, so the figure is the game's.
            var sounds = (SilentAudioBackend)AudioSystem.Of(busy.Engine).Backend;
            var (ms, bytes) = FrameMeter.Measure(() =>
            {
                busy.Engine.RunFrame(1f / 60f);
                sounds.ClearRecord();
                busy.Host.Capture.Clear();
            }, warmup: 60, measured: 900);
            output.Figure("autoplay.busiest_frame_ms_median", ms, "0.0000");
            output.Figure("autoplay.busiest_bytes_per_frame", bytes, "0.##");
        }
    }
}
