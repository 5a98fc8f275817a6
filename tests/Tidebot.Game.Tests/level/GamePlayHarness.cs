using System.Text.Json;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Game.Level;
using Tidebot.Game.SceneBuilders;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Level;

/// <summary>
/// The gameplay scene in a headless host, built from the test level (as level 1) and the shipped level 2 (the last
/// playable level), with a stand-in main menu to leave to. Reads back the log, the analytics file and the save file.
/// </summary>
internal sealed class GamePlayHarness : IDisposable
{
    public static readonly string[] TestLevels = [LevelFileReader.TestLevelPath, LevelFileReader.LevelPath(2)];

    public GamePlayHarness(int level = 1, string[]? levels = null, bool withMenu = true, int player = 0, bool expectErrors = false)
    {
        Game = new GameTestHost();
        if (expectErrors) Game.ExpectErrors();
        var setup = new GamePlaySetup(levels ?? TestLevels);
        Host.WithScene(GamePlayScene.Name, scene => GamePlayScene.Build(scene, setup));
        if (withMenu) Host.WithScene("MainMenu", scene => scene.CreateObject("MenuMarker"));
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = player;
        Host.Load(GamePlayScene.Name);
        analyticsStartUp = Engine.FindFirst<AnalyticsReporter>()?.StartUp;
    }

    // Kept from the first scene: a test may leave it (the reporter goes with it) before reading the file.
    private readonly Task? analyticsStartUp;

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameEngine Engine => Game.Engine;

    public Zel_GameController Controller => Engine.FindWithTag(GameManager.ControllerTag)!.GetComponent<Zel_GameController>()!;

    /// <summary>The object named <paramref name="name"/> anywhere in the scene, active or not.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var root in Host.Scene.Roots)
        {
            if (root.Name == name) return root;
            if (root.Transform.FindDeep(name) is { } found) return found.Object;
        }
        return null;
    }

    public Game_Dialogues Panels => Controller.Game_Elements;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioSystem.Of(Engine).Backend;

    public IReadOnlyList<string> Lines(LogLevel? level = null) => Game.Lines(level);

    public int Count(string line) => Lines().Count(l => l == line);

    public int CountStartingWith(string start) => Lines().Count(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>The events in the analytics file, as (event, value), once the reporter's start-up has written them out.</summary>
    /// <summary>Takes the level's enemies out of play, for tests of what happens while nothing fights the player.</summary>
    public void RemoveEnemies()
    {
        var brains = new List<Tidebot.Game.Enemies.BaseBehaviour>();
        Engine.FindAll(brains);
        foreach (var brain in brains) brain.Object.SetActive(false);
    }

    public List<(string Event, string Value)> AnalyticsEvents()
    {
        Assert.NotNull(analyticsStartUp);
        Assert.True(analyticsStartUp.Wait(TimeSpan.FromSeconds(10)), "the analytics start-up did not finish");
        var path = Path.Combine(Host.DataFolder, Tidebot.Services.Analytics.AnalyticsService.EventFileName);
        var events = new List<(string, string)>();
        if (!File.Exists(path)) return events;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            events.Add((doc.RootElement.GetProperty("event").GetString()!, doc.RootElement.GetProperty("value").GetString()!));
        }
        return events;
    }

    /// <summary>The "Level" member of the save file on disk.</summary>
    public int SavedLevel()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Game.SavePath));
        return doc.RootElement.GetProperty("Level").GetInt32();
    }

    /// <summary>Puts the active character into the current finish point's trigger and runs the steps that notice it.</summary>
    public void WalkIntoFinishPoint()
    {
        var point = Controller.Levels[Controller.currentLevel - 1]!.Objectives[Controller.FinishCount - 1].FinishPoint!;
        Controller.PlayerMain!.Transform.Position = point.Transform.Position;
        Host.Step(3);
    }

    /// <summary>Runs the frames of <paramref name="seconds"/> of game time (time scale 1).</summary>
    public void Wait(float seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
