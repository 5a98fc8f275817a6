namespace Tidebot.Game.Enemies;

/// <summary>A row of an enemy's state switches: with <see cref="value"/> false, requests for <see cref="StateToWork"/> are handed on to the next row's state.</summary>
public sealed class UsingState
{
    public State StateToWork;

    /// <summary>Carried for the designer; the redirect does not read it.</summary>
    public State NextState;

    public bool value;
}
