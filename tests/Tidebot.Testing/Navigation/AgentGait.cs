using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Animation;

namespace Tidebot.Testing.Navigation;

/// <summary>Drives a walker's "Forward" blend (<see cref="RobotController"/>) from its agent's speed, as an enemy's locomotion would.</summary>
public sealed class AgentGait : Behaviour
{
    private static readonly int Forward = AnimatorHash.Of(RobotController.Forward);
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
