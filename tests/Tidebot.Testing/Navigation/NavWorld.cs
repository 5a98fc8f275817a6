using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;

namespace Tidebot.Testing.Navigation;

/// <summary>A headless host whose scene bakes a grid from <see cref="Geometry"/> when it becomes active, with helpers to place agents.</summary>
public sealed class NavWorld : IDisposable
{
    public NavWorld(SimpleNavGeometry geometry, NavBakeSettings settings, Action<Scene>? build = null, float frameSeconds = 1f / 60f, int seed = 1)
    {
        Geometry = geometry;
        Host = new HeadlessHost(seed: seed, frameSeconds: frameSeconds);
        Host.WithScene("Nav", scene =>
        {
            NavigationSystem.For(scene.Engine).Bake(scene, geometry, settings);
            build?.Invoke(scene);
        });
        Host.Load("Nav");
        System = Host.Engine.GetSystem<NavigationSystem>()!;
    }

    public HeadlessHost Host { get; }

    public SimpleNavGeometry Geometry { get; }

    public NavigationSystem System { get; }

    public NavGrid Grid => System.Grid!;

    /// <summary>A flat 20 m square (0..20 on X and Z) with the default agent size.</summary>
    public static NavBakeSettings Square(float size = 20f, float cellSize = 0.5f) => new()
    {
        BoundsMin = new Vector3(0f, -5f, 0f),
        BoundsMax = new Vector3(size, 5f, size),
        CellSize = cellSize,
    };

    public NavAgent AddAgent(Vector3 position, string name = "agent")
    {
        var obj = Host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>Runs frames until the agent has no path; false if it still has one after <paramref name="maxFrames"/>.</summary>
    public bool WalkUntilArrived(NavAgent agent, int maxFrames = 3000) => Host.StepUntil(() => !agent.HasPath, maxFrames);

    public void Dispose() => Host.Dispose();
}
