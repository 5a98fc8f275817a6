using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests;

/// <summary>
/// A headless host with the game's singletons reset before and after, as a fresh process would have them:
/// a new run state, a default progress record, no ad service, no injected faults.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(string? dataFolder = null)
    {
        ResetSingletons();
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

    public void Dispose()
    {
        Host.Dispose();
        ResetSingletons();
    }

    private static void ResetSingletons()
    {
        GameManager.ResetForTests();
        SaveData.Instance = new SaveData();
        SaveFileWriter.BeforeReplaceForTests = null;
        AdService.ResetForTests();
    }
}
