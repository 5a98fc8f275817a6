namespace Tidebot.Engine.Animation;

/// <summary>
/// A state of a layer: the motion it plays, its speed and looping, the transitions that leave it and the factories of
/// its state behaviours. Configure it before the controller is first played.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<Func<StateBehaviour>> behaviours = new();
    private readonly AnimatorController owner;
    private float speed = 1f;

    internal AnimatorState(AnimatorController owner, AnimatorLayer layer, string name, Motion motion)
    {
        this.owner = owner;
        Layer = layer;
        Name = name;
        Id = AnimatorHash.Of(name);
        Motion = motion;
        Loop = motion.Loop;
    }

    /// <summary>The state's name, unique within its layer.</summary>
    public string Name { get; }

    /// <summary>The id of the name (<see cref="AnimatorHash.Of"/>).</summary>
    public int Id { get; }

    /// <summary>The layer holding the state.</summary>
    public AnimatorLayer Layer { get; }

    /// <summary>The clip or blend the state plays.</summary>
    public Motion Motion { get; }

    /// <summary>Playback speed of the state, multiplied by the animator's speed (negative plays backwards).</summary>
    public float Speed => speed;

    /// <summary>Whether the state loops; otherwise it holds its last pose while its normalised time keeps growing.</summary>
    public bool Loop { get; private set; }

    /// <summary>The transitions leaving this state, tried in order after the layer's any-state transitions.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Number of state behaviour factories.</summary>
    public int BehaviourCount => behaviours.Count;

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => behaviours;

    /// <summary>Sets the state's speed.</summary>
    public AnimatorState WithSpeed(float value)
    {
        owner.ThrowIfFrozen();
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A state speed is finite.");
        speed = value;
        return this;
    }

    /// <summary>Sets whether the state loops (by default, as its motion does).</summary>
    public AnimatorState Looping(bool loop = true)
    {
        owner.ThrowIfFrozen();
        Loop = loop;
        return this;
    }

    /// <summary>Adds a transition to <paramref name="destination"/>, a state of the same layer; configure it on the result.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        owner.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer) throw new ArgumentException($"'{destination.Name}' lies in another layer than '{Name}'.", nameof(destination));
        var t = new AnimatorTransition(owner, this, destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a state behaviour of type <typeparamref name="T"/>; each animator makes its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Attaches a state behaviour made by <paramref name="factory"/>, called once per animator; it must return a new instance each call.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> factory)
    {
        owner.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(factory);
        behaviours.Add(factory);
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
