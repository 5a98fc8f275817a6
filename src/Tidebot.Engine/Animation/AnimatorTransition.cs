namespace Tidebot.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken on the first frame its conditions all hold
/// (and, with an exit time, only as playback passes that point); the two states then cross-fade over
/// <see cref="DurationSeconds"/>. Triggers among its conditions are consumed when it is taken.
/// Configure with the fluent methods before the controller is first played.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<TransitionCondition> conditions = new();
    private readonly AnimatorController owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        this.owner = owner;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The tests that must all hold.</summary>
    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised time of the source state at which the transition may be taken. Below 1 it is tried once per pass
    /// (0.9, 1.9, 2.9 ...); from 1 on, once.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Length of the cross-fade in seconds of animator time (0 switches at once). Default 0.25.</summary>
    public float DurationSeconds { get; private set; } = 0.25f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; private set; }

    /// <summary>For a transition from any state: whether it may restart its own destination (default false).</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Needs a bool parameter to be true, or a trigger to be set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.IsTrue, 0f);

    /// <summary>Needs a bool parameter to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, ConditionMode.IsFalse, 0f);

    /// <summary>Needs a float or int parameter above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);

    /// <summary>Needs a float or int parameter below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);

    /// <summary>Needs an int parameter equal to <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);

    /// <summary>Needs an int parameter different from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

    /// <summary>Waits until the source state's normalised time passes <paramref name="normalizedTime"/> (0 or more).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        owner.ThrowIfFrozen();
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is 0 or more.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds (0 or more).</summary>
    public AnimatorTransition Fade(float seconds)
    {
        owner.ThrowIfFrozen();
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts 0 seconds or more.");
        DurationSeconds = seconds;
        return this;
    }

    /// <summary>Starts the destination at <paramref name="normalizedTime"/> instead of 0.</summary>
    public AnimatorTransition StartAt(float normalizedTime)
    {
        owner.ThrowIfFrozen();
        Offset = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination while that state plays.</summary>
    public AnimatorTransition AllowToSelf(bool allow = true)
    {
        owner.ThrowIfFrozen();
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }
}
