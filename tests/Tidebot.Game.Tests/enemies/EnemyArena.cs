using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>
/// A flat 60 x 60 m lawn with a navigation grid, a stand-in player hub and helpers to place player bodies and enemies.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    public const int PlayerLayer = 12;
    public const int EnemyLayer = 10;
    public const int WallLayer = 9;

    public EnemyArena(bool withHub = true, bool withGrid = true)
    {
        Game = new GameTestHost();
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
            if (withHub) scene.CreateObject("Hub").AddComponent<StandInHub>();
        });
        Host.Load("Arena");
        Hub = Engine.ActiveScene.FindFirst<StandInHub>();
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameEngine Engine => Game.Engine;

    public Scene Scene => Engine.ActiveScene;

    public StandInHub? Hub { get; }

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
        if (dolphin) p.AddComponent<StandInDolphin>();
        else p.AddComponent<StandInMotor>();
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
