using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;

namespace Tidebot.Game.Enemies;

/// <summary>Tells a land enemy's animator how fast its agent goes, so the walk blends into the run.</summary>
public sealed class EnemyLocomotion : Behaviour
{
    private static readonly int SpeedId = AnimatorHash.Of(EnemyClips.SpeedParameter);
    private Animator? animator;
    private NavAgent? agent;

    /// <summary>The enemy's size: the clips are made for size 1, so a bigger enemy strides slower for the same speed.</summary>
    public float Scale = 1f;

    protected override void OnStarted()
    {
        animator = Object.GetComponent<Animator>();
        agent = Object.GetComponent<NavAgent>();
    }

    protected override void OnFrame()
    {
        if (animator is null || agent is null) return;
        animator.SetFloat(SpeedId, agent.CurrentSpeed / Scale, 0.15f, Clock.DeltaTime);
    }
}
