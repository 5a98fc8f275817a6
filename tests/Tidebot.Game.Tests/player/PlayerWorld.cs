using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Player;

/// <summary>
/// A small test level for the player rig: a floor (top at 0) from x -40 to 10 with deep water beyond, a water volume
/// over x 4..40 (so x 4..10 is shallow water on ground), a low bar to crouch under at z 8, a wall to the north-east,
/// targets tagged "Enemy" on the enemy layer, the stand-in level controller, and the rig of character 1 switched on
/// at the origin. Each test makes its own host and data folder.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const string SceneName = "PlayerTest";
    public const int EnemyLayer = 10;
    public const float WaterLevel = 1f;

    public PlayerWorld(int level = 1, int[]? kills = null, Action<Scene>? extra = null, int character = 1, Action<Handler>? configure = null, bool expectErrors = false, bool phone = false)
    {
        Game = new GameTestHost();
        if (expectErrors) Game.Host.ExpectErrors();
        if (phone) Game.Engine.Platform = Tidebot.Engine.Core.PlatformKind.Phone;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = character;
        // As after the consent screen: the hub preloads a rewarded video from a running ad service.
        Tidebot.Services.Ads.AdService.Instance!.Initialize(userConsent: true);
        Game.Host.WithScene(SceneName, scene =>
        {
            BuildLevel(scene);
            extra?.Invoke(scene);
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            var bar = UiFactory.CreateImage(canvas.Transform, "HealthBar", Colour.White);
            bar.Fill = UiFillMethod.Horizontal;
            bar.FillAmount = 1f;
            var label = UiFactory.CreateLabel(canvas.Transform, "KillsLabel", "", 20f, Colour.White);
            var map = UiFactory.CreateElement(canvas.Transform, "Minimap").Object.AddComponent<Tidebot.Engine.Kits.Minimap.MinimapView>();
            var parts = PlayerRig.Build(scene, new PlayerRigContext(canvas, character, kills ?? [3, 5, 8], label, bar, map, WaterLevel));
            Root = parts.PlayerObject;
            Controls = parts.Controls;
            configure?.Invoke(Root.GetComponent<Handler>()!);
            Root.SetActive(true);
        });
        Game.Host.Load(SceneName);
        Controller = Game.Engine.FindWithTag(GameManager.ControllerTag)!.GetComponent<StandInLevelController>()!;
        Game.Host.Step(2);
    }

    public GameTestHost Game { get; }

    public Tidebot.Engine.Hosting.HeadlessHost Host => Game.Host;

    public SceneObject Root { get; private set; } = null!;

    public UiGroup Controls { get; private set; } = null!;

    public StandInLevelController Controller { get; }

    public Handler Hub => Root.GetComponent<Handler>()!;

    public SceneObject Robot => Hub.PlayerRobot!;

    public SceneObject Dolphin => Hub.DolphinBody!;

    public ThirdPersonCharacter Motor => Robot.GetComponent<ThirdPersonCharacter>()!;

    public TPUserControl Control => Robot.GetComponent<TPUserControl>()!;

    public aimNshoot Gun => Robot.GetComponent<aimNshoot>()!;

    public RobotAttacks Attacks => Robot.GetComponent<RobotAttacks>()!;

    public RigidBody RobotBody => Robot.GetComponent<RigidBody>()!;

    public Dolphin_Controller Swimmer => Dolphin.GetComponent<Dolphin_Controller>()!;

    public UiImage HealthBar => Game.Engine.Find("HealthBar")!.GetComponent<UiImage>()!;

    public UiLabel KillsLabel => Game.Engine.Find("KillsLabel")!.GetComponent<UiLabel>()!;

    /// <summary>The named control of the rig (active or not).</summary>
    public T ControlNamed<T>(string name) where T : class => Controls.Transform.FindDeep(name)!.Object.GetComponent<T>()!;

    public SceneObject ControlObject(string name) => Controls.Transform.FindDeep(name)!.Object;

    /// <summary>Puts the robot at <paramref name="position"/> facing <paramref name="yawDegrees"/>, at rest, and lets it settle.</summary>
    public void PlaceRobot(Vector3 position, float yawDegrees = 0f, int settleFrames = 20)
    {
        Robot.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        RobotBody.Velocity = Vector3.Zero;
        Host.Step(settleFrames);
    }

    /// <summary>Robot to dolphin in shallow water, waiting out the change.</summary>
    public void BecomeDolphin()
    {
        PlaceRobot(new Vector3(7f, 0.05f, 0f), 90f);
        Host.Step(3);
        Host.Click(PlayerRig.ToDolphinName);
        Host.StepSeconds(Hub.TransformCompleteTime + 0.1f);
    }

    /// <summary>A target: an "Enemy"-tagged box on the enemy layer that records the damage messages it receives.</summary>
    public static DamageLog AddTarget(Scene scene, string name, Vector3 at, Vector3 size, bool tagged = true, int layer = EnemyLayer)
    {
        var target = scene.CreateObject(name);
        target.Tag = tagged ? "Enemy" : "Untagged";
        target.Layer = layer;
        target.Transform.Position = at;
        target.AddComponent<BoxCollider>().Size = size;
        return target.AddComponent<DamageLog>();
    }

    public void Dispose() => Game.Dispose();

    private static void BuildLevel(Scene scene)
    {
        var controller = scene.CreateObject("GameController");
        controller.Tag = GameManager.ControllerTag;
        controller.AddComponent<StandInLevelController>();
        Box(scene, "Floor", new Vector3(-15f, -0.5f, 0f), new Vector3(50f, 1f, 80f));
        Box(scene, "LowBar", new Vector3(0f, 1.5f, 8f), new Vector3(4f, 0.4f, 0.6f));
        Box(scene, "Shore", new Vector3(20f, 0f, 20f), new Vector3(2f, 6f, 20f));
        var water = scene.CreateObject("Water");
        water.Transform.Position = new Vector3(22f, WaterLevel - 5f, 0f);
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(36f, 10f, 80f);
        volume.IsTrigger = true;
        water.AddComponent<Water_Check>();
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }
}

/// <summary>Records the damage messages its object receives.</summary>
public sealed class DamageLog : Behaviour
{
    public List<float> Received { get; } = new();

    public List<int> Taken { get; } = new();

    public void RecieveDamage(float amount) => Received.Add(amount);

    public void TakeDamage(DamageRecord record) => Taken.Add(record.Damage);
}
