using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Level;
using Tidebot.Game.Enemies;
using Tidebot.Game.Level;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.SceneBuilders;

/// <summary>
/// "GamePlay": the scene every level is played in, built from the level files. It holds the level controller (on the
/// object tagged "GameController", first in the scene so it starts before the rest), the world, one level object per
/// level, the three characters (inactive), the HUD and its panels, the sounds, the briefing and tutorial, and the
/// analytics reporter and push listener. Only the level to be played gets its content built; the others keep an
/// empty level object and a spawn point, which the controller removes at start.
/// </summary>
public sealed partial class GamePlayScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = nameof(Level.Scenes.GamePlay);

    private readonly Scene scene;
    private readonly GamePlaySetup setup;
    private readonly LevelProps props = new();
    private readonly Zel_GameController controller;
    private UiCanvas canvas = null!;
    private UiButton? briefingOk;

    private GamePlayScene(Scene scene, GamePlaySetup setup)
    {
        this.scene = scene;
        this.setup = setup;
        var controllerObject = scene.CreateObject("GameController");
        controllerObject.Tag = GameManager.ControllerTag;
        controller = controllerObject.AddComponent<Zel_GameController>();
        controllerObject.AddComponent<ZelDemo>();
    }

    /// <summary>Registers "GamePlay" built from the shipped level files.</summary>
    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, static scene => Build(scene, GamePlaySetup.Shipped(scene.Engine.Assets)));
    }

    /// <summary>Builds the gameplay scene from the files of <paramref name="setup"/> into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, GamePlaySetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        new GamePlayScene(scene, setup).Build();
    }

    private void Build()
    {
        var engine = scene.Engine;
        // Before the rigs: the hub preloads its rewarded video when it is created.
        SkippedConsent.InitialiseAds(engine);
        var gameplay = LevelFileReader.ReadGameplay(engine.Assets, setup.GameplayPath, engine.Log);
        var files = new LevelFile?[setup.LevelPaths.Count];
        for (int i = 0; i < files.Length; i++) files[i] = LevelFileReader.ReadLevel(engine.Assets, setup.LevelPaths[i], i + 1, engine.Log);
        // The controller brings a bad level number into range the same way, so the content built is the one it plays.
        int played = LevelChoice.Resolve(files, GameManager.Instance.CurrentLevel);

        var services = scene.CreateObject("Analytics");
        services.AddComponent<AnalyticsReporter>();
        services.AddComponent<PushListener>();

        BuildSurroundings(played >= 1 ? files[played - 1]!.Look : LevelLook.Default);
        var levels = new Level_Data?[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            if (files[i] is { } file) levels[i] = BuildLevel(file, built: i + 1 == played);
        }
        var hud = BuildHud(played >= 1 ? files[played - 1] : null);
        var players = BuildPlayers(gameplay, files, hud, WaterLevel(played >= 1 ? files[played - 1] : null));
        var sounds = BuildSounds();
        BuildBriefing(files);
        if (played >= 1 && files[played - 1]!.Tutorial.Count > 0) BuildTutorial(files[played - 1]!);
        Configure(gameplay, levels, players, hud, sounds);
        var follower = scene.CreateObject("Main Camera Target").AddComponent<GamePlayCamera>();
        follower.Camera = camera;
        follower.Minimap = hud.Minimap;
    }

    /// <summary>The surface the dolphin rises to: the played level's first water, else the open sea's (height 0).</summary>
    private static float WaterLevel(LevelFile? file) => file is { Water.Count: > 0 } ? file.Water[0].Surface.Y : 0f;

    private Player_Attributes[] BuildPlayers(GameplayFile gameplay, LevelFile?[] files, GameDialoguesParts hud, float waterLevel)
    {
        var kills = new int[files.Length];
        for (int i = 0; i < files.Length; i++) kills[i] = files[i]?.KillTarget ?? 0;
        var players = new Player_Attributes[gameplay.Players.Count];
        for (int i = 0; i < players.Length; i++)
        {
            var parts = PlayerRig.Build(scene, new PlayerRigContext(canvas, i, kills, hud.Kills, hud.Health, hud.Minimap, waterLevel));
            parts.PlayerObject.SetActive(false);
            var character = gameplay.Players[i];
            players[i] = new Player_Attributes
            {
                PlayerObject = parts.PlayerObject,
                isCanvasGroup = character.isCanvasGroup,
                _PlayerControlsGroup = parts.Controls,
                isGameObject = character.isGameObject,
                _PlayerControlsObject = parts.Controls.Object,
            };
        }
        return players;
    }

    private void Configure(GameplayFile gameplay, Level_Data?[] levels, Player_Attributes[] players, GameDialoguesParts hud, SFX_Objects sounds)
    {
        var states = new GameOver[gameplay.States.Count];
        for (int i = 0; i < states.Length; i++) states[i] = new GameOver { Icon = GameOverIcons.Create(gameplay.States[i].Icon), Reason = gameplay.States[i].Reason };
        controller.PreviousScene = gameplay.PreviousScene;
        controller.NextScene = gameplay.NextScene;
        controller.Players = players;
        controller.Game_Elements = hud.Dialogues;
        controller.SFX_Elements = sounds;
        // A gameplay file that names more levels than there are files would never show the final panel.
        controller.PlayableLevels = Math.Min(gameplay.PlayableLevels, Math.Max(1, levels.Length));
        controller.Levels = levels;
        controller.ReasonBased = gameplay.ReasonBased;
        controller.States = states;
        controller.GameWinDelay = gameplay.GameWinDelay;
        controller.GameLooseDelay = gameplay.GameLooseDelay;
        controller.SequenceID = gameplay.SequenceID;
    }

    private void BuildBriefing(LevelFile?[] files)
    {
        var briefings = new string[files.Length];
        for (int i = 0; i < files.Length; i++) briefings[i] = files[i]?.Briefing ?? "";
        var (panel, text, ok) = BriefingPanel();
        briefingOk = ok.GetComponent<UiButton>();
        var typer = panel.AddComponent<AutoType>();
        typer.letterPause = 0.03f;
        typer.Instruction = briefings;
        typer.insTructionText = text;
        typer.okBtn = ok;
    }

    private void BuildTutorial(LevelFile file)
    {
        var (frame, messages) = TutorialPanels(file.Tutorial);
        // The tutorial begins when the briefing is closed, so the two never share the screen.
        var holder = scene.CreateObject("GameTutorial");
        holder.SetActive(false);
        briefingOk!.OnClick.Add(() => holder.SetActive(true));
        var tutorial = holder.AddComponent<GameTutorial>();
        tutorial.MsgPanel = frame;
        tutorial.Instruction = messages;
        for (int k = 0; k < messages.Length; k++)
        {
            int number = k + 1;
            messages[k].Transform.FindDeep("TutorialOk" + number)!.Object.GetComponent<UiButton>()!.OnClick.Add(() => tutorial.ShowInstruction(number));
        }
    }

    private SceneObject SpawnEnemy(EnemySpawn spawn, LevelGround ground, Transform parent)
    {
        // Land enemies stand on the ground; sea enemies swim at the height the file gives.
        var at = spawn.Kind == "shark" ? spawn.Position : OnGround(ground, spawn.Position);
        var centre = spawn.Kind == "shark" ? spawn.PatrolCentre : OnGround(ground, spawn.PatrolCentre);
        return EnemyCatalog.Spawn(scene, spawn with { Position = at, PatrolCentre = centre }, parent);
    }

    private static System.Numerics.Vector3 OnGround(LevelGround ground, System.Numerics.Vector3 p) =>
        new(p.X, ground.HeightAt(p.X, p.Z) + p.Y, p.Z);
}
