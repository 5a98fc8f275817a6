using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests;

/// <summary>
/// A headless host for the game's tests. The game's class-wide state (run state, progress record, ad service, file
/// faults) belongs to the host's engine, so each test starts as a fresh process would, and tests run in parallel.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public string SavePath => Path.Combine(Host.DataFolder, Zel_SaveLoad.FileName);

    public IReadOnlyList<string> Lines(LogLevel? level = null) => Host.LogLines(level);

    /// <summary>Registers and loads a scene with the stand-in level controller on an object tagged "GameController".</summary>
    public StandInLevelController LoadLevelScene(string name = "Level")
    {
        if (!Engine.Scenes.Contains(name))
        {
            Host.WithScene(name, scene =>
            {
                var controller = scene.CreateObject("GameController");
                controller.Tag = GameManager.ControllerTag;
                controller.AddComponent<StandInLevelController>();
            });
        }
        Host.Load(name);
        return Engine.FindWithTag(GameManager.ControllerTag)!.GetComponent<StandInLevelController>()!;
    }

    /// <summary>Lets error lines pass without failing the next step (see <see cref="HeadlessHost.ExpectErrors"/>).</summary>
    public GameTestHost ExpectErrors()
    {
        Host.ExpectErrors();
        return this;
    }

    public void Dispose() => Host.Dispose();
}
