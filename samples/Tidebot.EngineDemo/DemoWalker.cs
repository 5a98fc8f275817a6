using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;

namespace Tidebot.EngineDemo;

/// <summary>
/// Walks its <see cref="NavAgent"/> back and forth between two points, resting a moment at each, and tells the
/// animator how fast the agent goes so idle blends into walking.
/// </summary>
internal sealed class DemoWalker : Behaviour
{
    /// <summary>How near an end (horizontally, metres) counts as having reached it.</summary>
    public const float ArrivalRadius = 0.5f;

    private static readonly int SpeedId = AnimatorHash.Of(FigureClips.SpeedParameter);
    private NavAgent agent = null!;
    private Animator animator = null!;
    private bool towardB;
    private double restUntil;

    /// <summary>One end of the route (world units; the height comes from the grid).</summary>
    public Vector3 PointA { get; set; }

    /// <summary>The other end of the route.</summary>
    public Vector3 PointB { get; set; }

    /// <summary>Seconds of game time the walker stands at each end.</summary>
    public float RestSeconds { get; set; } = 0.8f;

    /// <summary>Times the walker arrived at <see cref="PointA"/>.</summary>
    public int ArrivalsAtA { get; private set; }

    /// <summary>Times the walker arrived at <see cref="PointB"/>.</summary>
    public int ArrivalsAtB { get; private set; }

    protected override void OnStarted()
    {
        agent = Object.GetComponent<NavAgent>()!;
        animator = Object.GetComponent<Animator>()!;
        Head(towardB: true);
    }

    protected override void OnFrame()
    {
        animator.SetFloat(SpeedId, agent.CurrentSpeed, 0.15f, Clock.DeltaTime);
        if (agent.HasPath) return;
        if (restUntil < 0)
        {
            // Counted only when it is really there: a path that could not be planned also leaves the agent without one.
            var goal = towardB ? PointB : PointA;
            var p = Transform.Position;
            if (new Vector2(p.X - goal.X, p.Z - goal.Z).Length() < ArrivalRadius)
            {
                if (towardB) ArrivalsAtB++;
                else ArrivalsAtA++;
            }
            restUntil = Clock.Time + RestSeconds;
            return;
        }
        if (Clock.Time >= restUntil) Head(!towardB);
    }

    private void Head(bool towardB)
    {
        this.towardB = towardB;
        restUntil = -1;
        if (!agent.SetDestination(towardB ? PointB : PointA))
            Engine.Log.Warning($"{Name}: no path to {(towardB ? PointB : PointA)}.");
    }
}
