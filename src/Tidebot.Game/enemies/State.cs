namespace Tidebot.Game.Enemies;

/// <summary>The states of a land enemy's tick routine.</summary>
public enum State
{
    Idle = 0,
    Rampage = 1,
    Patrol = 2,
    Chase = 3,
    Attack = 4,
    Dead = 5,
}
