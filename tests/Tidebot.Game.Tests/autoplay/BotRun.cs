using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Game.Autoplay;
using Tidebot.Services.Ads.Ui;

namespace Tidebot.Game.Tests.Autoplay;

/// <summary>
/// A headless run of the whole game as the desktop program makes it with <c>--autoplay</c> (or <c>--replay</c>):
/// the game's scenes, ads drawn with the engine's interface (so their close buttons can be clicked), and an input
/// script fed by the bot or by a recording.
/// </summary>
internal sealed class BotRun : IDisposable
{
    public BotRun(string? dataFolder = null, int seed = 1, TidebotGame? game = null, IEnumerable<InputEvent>? replay = null, TextWriter? record = null)
    {
        var module = game ?? new TidebotGame();
        Host = new HeadlessHost(dataFolder: dataFolder, seed: seed);
        UiAdPresenter.Install(Engine);
        module.RegisterScenes(Engine.Scenes);
        module.Started(Engine);
        Script = new InputScript(Engine);
        if (record is not null)
        {
            Recorder = new InputRecorder(Engine, record);
            Script.Applied = Recorder.Record;
        }
        if (replay is not null) Script.AddRange(replay);
        else
        {
            Bot = new AutoPlayer(Engine, Script);
            Engine.AddInputDevice(Bot);
        }
        Engine.AddInputDevice(Script);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public InputScript Script { get; }

    public AutoPlayer? Bot { get; }

    public InputRecorder? Recorder { get; }

    public string DataFolder => Host.DataFolder;

    /// <summary>Starts <paramref name="scene"/> (the first of the scene list by default) and runs until the game quits or the frames run out.</summary>
    public bool RunToQuit(long maxFrames, string? scene = null)
    {
        Engine.LoadScene(scene ?? Engine.Scenes.SceneList[0].Name);
        return Host.StepUntil(() => Engine.QuitRequested, (int)maxFrames);
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Host.Dispose();
    }
}
