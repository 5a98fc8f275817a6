namespace Tidebot.Engine.Animation;

/// <summary>
/// A state machine of a controller. Layer 0, the base layer, poses every bone the controller animates; a later layer
/// overrides the bones its playing clips key (optionally only the bones of its mask), by its weight.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly AnimatorController owner;
    private HashSet<string>? mask;
    private float weight = 1f;

    internal AnimatorLayer(AnimatorController owner, string name, int index)
    {
        this.owner = owner;
        Name = name;
        Index = index;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>The layer's index; 0 is the base layer.</summary>
    public int Index { get; }

    /// <summary>Starting weight 0..1 of a later layer (each animator may change its own); the base layer always weighs 1.</summary>
    public float Weight => weight;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whichever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>The bones a later layer may override, or null for all.</summary>
    public IReadOnlyCollection<string>? Mask => mask;

    /// <summary>Adds a state named <paramref name="name"/> (unique in this layer) playing <paramref name="motion"/>.</summary>
    public AnimatorState AddState(string name, Motion motion)
    {
        owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(motion);
        foreach (var s in states)
        {
            if (s.Name == name) throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        }
        var state = new AnimatorState(owner, this, name, motion);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition from any state to <paramref name="destination"/>; configure it on the result.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        owner.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this) throw new ArgumentException($"'{destination.Name}' lies in another layer than '{Name}'.", nameof(destination));
        var t = new AnimatorTransition(owner, null, destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>Makes <paramref name="state"/> the one the layer starts in.</summary>
    public AnimatorLayer WithDefault(AnimatorState state)
    {
        owner.ThrowIfFrozen();
        if (state.Layer != this) throw new ArgumentException($"'{state.Name}' lies in another layer than '{Name}'.", nameof(state));
        DefaultState = state;
        return this;
    }

    /// <summary>Sets the starting weight (0..1) of a later layer.</summary>
    public AnimatorLayer WithWeight(float value)
    {
        owner.ThrowIfFrozen();
        weight = Math.Clamp(value, 0f, 1f);
        return this;
    }

    /// <summary>Limits a later layer to the named bones.</summary>
    public AnimatorLayer WithMask(params string[] bones)
    {
        owner.ThrowIfFrozen();
        mask = new HashSet<string>(bones, StringComparer.Ordinal);
        return this;
    }
}
