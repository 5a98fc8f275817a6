using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Enemies;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>
/// A flat 60 x 60 m lawn with a navigation grid, the player hub (a <see cref="Handler"/> with its health bar and a
/// hurt sound, no bodies of its own) and helpers to place simple player bodies (kinematic capsules tagged "Player"
/// on the player layer, with an aiming point) and enemies.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    public const int PlayerLayer = 12;
    public const int EnemyLayer = 11;
    public const int WallLayer = 9;

    /// <summary>The hub's MaxHealth: large, so a long fight never empties the bar.</summary>
    public const float HubHealth = 1000f;

    private const string HurtClip = "arena hurt";

    public EnemyArena(bool withHub = true, bool withGrid = true)
    {
        Game = new GameTestHost();
        GameManager.Instance.CurrentLevel = 1;
        Tidebot.Services.Ads.AdService.Instance!.Initialize(userConsent: true);
        Host.WithScene("Arena", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            ground.Layer = WallLayer;
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.1f, 60f);
            if (withGrid)
            {
                NavigationSystem.For(scene.Engine).Bake(scene, new SimpleNavGeometry(), new NavBakeSettings
                {
                    BoundsMin = new Vector3(-30f, -2f, -30f),
                    BoundsMax = new Vector3(30f, 4f, 30f),
                });
            }
            if (withHub) AddHub(scene);
        });
        Host.Load("Arena");
        Hub = Engine.ActiveScene.FindFirst<Handler>();
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameEngine Engine => Game.Engine;

    public Scene Scene => Engine.ActiveScene;

    public Handler? Hub { get; }

    /// <summary>Hits the hub took (each hit plays its hurt sound once).</summary>
    public int HitsTaken
    {
        get
        {
            int n = 0;
            foreach (var p in ((SilentAudioBackend)AudioSystem.Of(Engine).Backend).Plays) if (p.Clip == HurtClip) n++;
            return n;
        }
    }

    /// <summary>Damage points the hub's bar lost.</summary>
    public int DamageTaken => (int)MathF.Round((1f - Hub!.healthBar!.FillAmount) * HubHealth);

    private static void AddHub(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Hud");
        var bar = UiFactory.CreateImage(canvas.Transform, "HealthBar", Colour.White);
        bar.Fill = UiFillMethod.Horizontal;
        bar.FillAmount = 1f;
        var o = scene.CreateObject("Hub");
        o.SetActive(false);
        var hurt = o.AddComponent<AudioSource>();
        hurt.Clip = AudioClip.FromSamples(HurtClip, AudioSynth.Tone(400f, 0.05f));
        var hub = o.AddComponent<Handler>();
        hub.healthBar = bar;
        hub.MaxHealth = HubHealth;
        hub.levelkills = [3, 5, 8];
        hub.HurtSound = hurt;
        var skin = new Material("ArenaSkin", Colour.White);
        hub.RobotSkinMaterial = [skin, skin, skin];
        hub.ScalesMaterial = [skin, skin, skin];
        hub.DolphinSkinMaterial = [skin, skin, skin];
        o.SetActive(true);
    }

    /// <summary>A player body: tagged "Player", on the player layer, with a kinematic body, a capsule and a "LookAt" child.</summary>
    public SceneObject AddPlayer(Vector3 at, bool dolphin = false, string name = "Robot")
    {
        var p = Scene.CreateObject(name);
        p.SetActive(false);
        p.Tag = "Player";
        p.Layer = PlayerLayer;
        p.Transform.Position = at;
        var rb = p.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var c = p.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        var look = Scene.CreateObject("LookAt", p.Transform);
        look.Tag = FieldOfView.LookAtTag;
        look.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        if (dolphin) p.AddComponent<Dolphin_Controller>();
        p.SetActive(true);
        return p;
    }

    /// <summary>An enemy of <paramref name="kind"/> from the catalog, facing +Z unless turned.</summary>
    public SceneObject Spawn(string kind, Vector3 at, float yaw = 0f, float radius = 4f, IReadOnlyList<Vector3>? path = null) =>
        EnemyCatalog.Spawn(Scene, new EnemySpawn(kind, at, yaw, at, radius, path ?? []), null);

    public static BaseBehaviour Brain(SceneObject enemy) => enemy.GetComponent<BaseBehaviour>()!;

    /// <summary>Lets error lines pass (the test checks them itself).</summary>
    public EnemyArena ExpectErrors()
    {
        Game.ExpectErrors();
        return this;
    }

    public IReadOnlyList<string> Lines(LogLevel? level = null) => Game.Lines(level);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
