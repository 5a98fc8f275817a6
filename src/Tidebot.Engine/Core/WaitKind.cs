namespace Tidebot.Engine.Core;

/// <summary>The kinds of <see cref="Wait"/>.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    NextFrame,
    /// <summary>Seconds of game time.</summary>
    GameSeconds,
    /// <summary>Seconds of real time.</summary>
    RealSeconds,
    /// <summary>A condition that becomes true.</summary>
    Until,
    /// <summary>Another routine's end.</summary>
    Routine,
}
