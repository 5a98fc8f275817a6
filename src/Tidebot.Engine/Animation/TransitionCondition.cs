namespace Tidebot.Engine.Animation;

/// <summary>One test a transition needs: a parameter compared by <paramref name="Mode"/> with <paramref name="Threshold"/>.</summary>
/// <param name="Parameter">Name of the controller parameter.</param>
/// <param name="Mode">The comparison.</param>
/// <param name="Threshold">The value compared with (ints compare with its integer value).</param>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold);
