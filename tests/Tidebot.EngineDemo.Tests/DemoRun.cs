using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Navigation;

namespace Tidebot.EngineDemo.Tests;

/// <summary>
/// The engine demo played headless for 20 seconds once for all the demo tests, noting each frame what only shows
/// while it runs: where the walker stood, and how many shot instances the pool held.
/// </summary>
public sealed class DemoRun : IDisposable
{
    public const float Seconds = 20f;

    public DemoRun()
    {
        Host = new HeadlessHost();
        EngineDemoScene.Register(Host.Engine.Scenes);
        Host.Load(EngineDemoScene.Name);
        Host.Step();
        PanelScaleAtStart = Find(DemoHud.MapPanelName).Transform.LocalScale.X;
        var walker = Find(DemoWorld.WalkerName);
        var agent = walker.GetComponent<NavAgent>()!;
        var wall = Find("DemoWall").Transform;
        var half = DemoWorld.WallSize / 2f;
        var launcher = Find("DemoTurretHead").GetComponent<Launcher>()!;
        var pool = Host.Engine.Pools()[DemoWorld.ShotPool];
        int frames = (int)(Seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            var local = wall.InverseTransformPoint(walker.Transform.Position);
            if (MathF.Abs(local.X) <= half.X + Slack && MathF.Abs(local.Z) <= half.Z + Slack) FramesInsideWall++;
            // Beyond the wall's near end (its local -Z end): the short way round.
            if (local.Z < -half.Z) FramesPastWallEnd++;
            if (!agent.IsOnGrid) FramesOffGrid++;
            MaxShotInstances = Math.Max(MaxShotInstances, pool.CountInstances(launcher.ProjectileTemplate!));
            MaxShotsOut = Math.Max(MaxShotsOut, pool.SpawnedCount);
        }
    }

    public HeadlessHost Host { get; }

    public float PanelScaleAtStart { get; }

    /// <summary>
    /// How far into its radius the walker may come to the wall: the grid keeps its centre a radius (0.4 m) off, to the
    /// nearest half-metre cell.
    /// </summary>
    public const float Slack = 0.2f;

    /// <summary>Frames the walker's centre stood within the wall's footprint grown by <see cref="Slack"/>.</summary>
    public int FramesInsideWall { get; }

    public int FramesPastWallEnd { get; }

    public int FramesOffGrid { get; }

    public int MaxShotInstances { get; }

    public int MaxShotsOut { get; }

    public SceneObject Find(string name) => Host.Engine.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the demo.");

    public void Dispose() => Host.Dispose();
}
