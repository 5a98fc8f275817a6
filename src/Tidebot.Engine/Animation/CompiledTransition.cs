/*
 * Holds one transition in resolved form, pointing straight at the compiled destination state and
 * at conditions that carry parameter indices.
 */
namespace Tidebot.Engine.Animation;

/// <summary>A transition with its destination and parameters resolved.</summary>
internal sealed class CompiledTransition
{
    public CompiledTransition(AnimatorTransition source, CompiledState destination, CompiledCondition[] conditions)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
        // Timing values are copied here, so changing them on the source afterwards doesn't alter
        // this transition.
        HasExitTime = source.HasExitTime;
        ExitTime = source.ExitTime;
        Duration = source.DurationSeconds;
        Offset = source.Offset;
        CanTransitionToSelf = source.CanTransitionToSelf;
    }

    public AnimatorTransition Source { get; }
    public CompiledState Destination { get; }
    /// <summary>
    /// Empty only when HasExitTime is true, because CompiledController rejects a transition that
    /// has neither.
    /// </summary>
    public CompiledCondition[] Conditions { get; }
    public bool HasExitTime { get; }
    public float ExitTime { get; }
    public float Duration { get; }
    public float Offset { get; }
    public bool CanTransitionToSelf { get; }
}
