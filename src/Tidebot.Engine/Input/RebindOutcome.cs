namespace Tidebot.Engine.Input;

/// <summary>
/// What a rebinding did: the action that already used the new source (if any) and what that action uses now
/// instead (the rebound action's old source; none when it had nothing to give).
/// </summary>
/// <param name="SwappedAction">The other action that held the source, or null when the source was free.</param>
/// <param name="SwappedTo">The source the other action got in exchange, or null.</param>
public readonly record struct RebindOutcome(string? SwappedAction, InputSource? SwappedTo);
