using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;

namespace Tidebot.Bench.Navigation;

/// <summary>Drives a walker's "Forward" blend from its agent's speed, as an enemy's locomotion would.</summary>
public sealed class BenchGait : Behaviour
{
    private static readonly int Forward = AnimatorHash.Of("Forward");
    private NavAgent agent = null!;
    private Animator animator = null!;

    protected override void OnStarted()
    {
        agent = Object.GetComponent<NavAgent>()!;
        animator = Object.GetComponent<Animator>()!;
    }

    protected override void OnFrame() =>
        animator.SetFloat(Forward, agent.Speed > 0f ? agent.CurrentSpeed / agent.Speed : 0f, 0.1f, Clock.DeltaTime);
}
