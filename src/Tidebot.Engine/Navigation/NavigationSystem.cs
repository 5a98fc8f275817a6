using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Holds the active scene's <see cref="NavGrid"/> and moves every <see cref="NavAgent"/> once per frame, in the
/// animation hook ahead of the animators (so they read this frame's agent velocity). One loop over all agents rather
/// than a callback each, because keeping agents apart needs all of them at once. The grid belongs to the scene it was
/// baked for and is dropped when that scene unloads. Game thread only.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavAgent> agents = new();
    private readonly NavCrowd crowd = new();
    private INavGeometry? geometry;
    private NavBakeSettings? settings;
    private Scene? pendingScene;
    private INavGeometry? pendingGeometry;
    private NavBakeSettings? pendingSettings;

    /// <summary>The grid agents walk on, or null before a bake and after its scene unloaded.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>The scene the grid belongs to.</summary>
    public Scene? GridScene { get; private set; }

    /// <summary>The agents switched on, in no particular order.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>The engine's navigation system, registered when the engine starts.</summary>
    public static NavigationSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<NavigationSystem>();
    }

    /// <summary>
    /// Bakes the grid of <paramref name="scene"/> from <paramref name="geometry"/>. A scene in play bakes at once; a scene
    /// still being built bakes when it becomes active, after its objects (and colliders) came into play. The geometry
    /// and settings are kept for <see cref="Rebake"/> until the scene unloads.
    /// </summary>
    public void Bake(Scene scene, INavGeometry geometry, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        if (scene.IsLive)
        {
            if (pendingScene == scene) ClearPending();
            Install(scene, geometry, settings, NavGridBaker.Bake(geometry, settings));
            return;
        }
        pendingScene = scene;
        pendingGeometry = geometry;
        pendingSettings = settings;
    }

    /// <summary>Bakes the grid again from the same geometry and settings (after the level changed); agents re-plan their paths.</summary>
    public NavGrid Rebake()
    {
        if (geometry is null || settings is null || GridScene is null)
            throw new InvalidOperationException("Nothing to rebake: the grid in use was not baked by this system.");
        Install(GridScene, geometry, settings, NavGridBaker.Bake(geometry, settings));
        return Grid!;
    }

    /// <summary>Uses a grid made elsewhere for <paramref name="scene"/>; agents re-plan their paths.</summary>
    public void Use(Scene scene, NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(grid);
        Install(scene, null, null, grid);
    }

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> within <paramref name="maxDistance"/> metres in the areas of
    /// <paramref name="areaMask"/>; false when there is no grid or no such point.
    /// </summary>
    public bool TryFindNearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        return Grid is not null && Grid.TryFindNearest(point, maxDistance, areaMask, out nearest);
    }

    /// <inheritdoc/>
    public override void SceneActivated(Scene scene)
    {
        if (pendingScene != scene) return;
        var (g, st) = (pendingGeometry!, pendingSettings!);
        ClearPending();
        Install(scene, g, st, NavGridBaker.Bake(g, st));
    }

    /// <inheritdoc/>
    public override void SceneUnloaded(Scene scene)
    {
        if (pendingScene == scene) ClearPending();
        if (GridScene != scene) return;
        Grid = null;
        GridScene = null;
        geometry = null;
        settings = null;
        foreach (var agent in agents) agent.ResetPath();
    }

    /// <inheritdoc/>
    public override void Animate(float deltaSeconds)
    {
        var grid = Grid;
        int count = agents.Count;
        if (grid is null || count == 0 || deltaSeconds <= 0f) return;
        crowd.Ensure(count);
        var start = crowd.Start;
        var target = crowd.Target;
        for (int i = 0; i < count; i++)
        {
            var p = agents[i].Transform.Position;
            start[i] = p;
            target[i] = agents[i].Advance(deltaSeconds, grid, p);
        }
        crowd.Separate(agents, count, grid, deltaSeconds);
        for (int i = 0; i < count; i++) agents[i].Settle(deltaSeconds, grid, start[i], target[i]);
    }

    internal void Register(NavAgent agent)
    {
        if (agent.Slot >= 0) return;
        agent.Slot = agents.Count;
        agents.Add(agent);
        Grid?.PrepareSearches(agent.AreaMask);
    }

    internal void Unregister(NavAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0 || slot >= agents.Count || agents[slot] != agent) return;
        int last = agents.Count - 1;
        agents[slot] = agents[last];
        agents[slot].Slot = slot;
        agents.RemoveAt(last);
        agent.Slot = -1;
    }

    private void Install(Scene scene, INavGeometry? from, NavBakeSettings? with, NavGrid grid)
    {
        Grid = grid;
        GridScene = scene;
        geometry = from;
        settings = with;
        foreach (var agent in agents) grid.PrepareSearches(agent.AreaMask);
        foreach (var agent in agents) agent.Replan();
    }

    private void ClearPending()
    {
        pendingScene = null;
        pendingGeometry = null;
        pendingSettings = null;
    }
}
