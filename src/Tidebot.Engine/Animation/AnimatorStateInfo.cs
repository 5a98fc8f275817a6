namespace Tidebot.Engine.Animation;

/// <summary>A snapshot of a playing state: which state, and how far it has played. Default value: no state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float lengthSeconds, float speed, bool loop)
    {
        State = state;
        NormalizedTime = normalizedTime;
        LengthSeconds = lengthSeconds;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state, or null when this describes none.</summary>
    public AnimatorState? State { get; }

    /// <summary>True when this describes a state.</summary>
    public bool IsValid => State is not null;

    /// <summary>The state's name ("" for none).</summary>
    public string Name => State?.Name ?? "";

    /// <summary>The id of the state's name (<see cref="AnimatorHash.Of"/>), 0 for none.</summary>
    public int Id => State?.Id ?? 0;

    /// <summary>Passes played: 0 at the start, 1 at the end of the first pass; the integer part counts loops.</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of one pass in seconds at speed 1 (for a blend, the weighted mean of its clips).</summary>
    public float LengthSeconds { get; }

    /// <summary>The state's own speed times the animator's playback speed.</summary>
    public float Speed { get; }

    /// <summary>True when the state loops.</summary>
    public bool Loop { get; }

    /// <summary>True when the state is named <paramref name="name"/>.</summary>
    public bool IsName(string name) => State is not null && string.Equals(State.Name, name, StringComparison.Ordinal);
}
