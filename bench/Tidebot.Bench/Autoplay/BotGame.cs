using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Game;
using Tidebot.Game.Autoplay;
using Tidebot.Services.Ads.Ui;

namespace Tidebot.Bench.Autoplay;

/// <summary>One headless game as <c>--autoplay --headless</c> runs it: a fresh data folder, the bot, ads it can close.</summary>
internal sealed class BotGame : IDisposable
{
    public BotGame(int seed = 1, int? startLevel = null)
    {
        var game = new TidebotGame { StartLevel = startLevel };
        Host = new HeadlessHost(seed: seed);
        UiAdPresenter.Install(Host.Engine);
        game.RegisterScenes(Host.Engine.Scenes);
        game.Started(Host.Engine);
        var script = new InputScript(Host.Engine);
        Bot = new AutoPlayer(Host.Engine, script);
        Host.Engine.AddInputDevice(Bot);
        Host.Engine.AddInputDevice(script);
    }

    public HeadlessHost Host { get; }

    public AutoPlayer Bot { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>Error lines logged so far.</summary>
    public int Errors => Host.Capture.Messages(LogLevel.Error).Count;

    /// <summary>
    /// Runs frames from <paramref name="scene"/> until the game quits or <paramref name="maxFrames"/> ran, calling
    /// <paramref name="frameDone"/> after each; returns the frames run.
    /// </summary>
    public long Play(long maxFrames, string? scene = null, Action? frameDone = null)
    {
        Engine.LoadScene(scene ?? Engine.Scenes.SceneList[0].Name);
        long frames = 0;
        // Frames are run on the engine directly: a logged error is counted, not thrown as the test host would.
        while (!Engine.QuitRequested && frames < maxFrames)
        {
            Engine.RunFrame(1f / 60f);
            frames++;
            frameDone?.Invoke();
        }
        return frames;
    }

    public void Dispose() => Host.Dispose();
}
