using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;

namespace Tidebot.Testing.Navigation;

/// <summary>Walks its agent to a random reachable point within <see cref="Radius"/>, then picks another, as patrolling enemies do.</summary>
public sealed class Wanderer : Behaviour
{
    private NavAgent agent = null!;

    public float Radius { get; set; } = 30f;

    public int Requests { get; private set; }

    public int Arrivals { get; private set; }

    protected override void OnStarted() => agent = Object.GetComponent<NavAgent>()!;

    protected override void OnFrame()
    {
        if (agent.HasPath) return;
        Arrivals++;
        var nav = Engine.GetSystem<NavigationSystem>()!;
        var sample = Transform.Position + Engine.Random.InsideUnitSphere() * Radius;
        if (!nav.TryFindNearest(sample, Radius, NavAreas.Ground, out var point)) return;
        Requests++;
        agent.SetDestination(point);
    }
}
