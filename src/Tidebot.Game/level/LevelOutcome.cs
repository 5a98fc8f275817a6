namespace Tidebot.Game.Level;

/// <summary>Where a level stands: still running, or decided once and for all.</summary>
public enum LevelOutcome
{
    /// <summary>The level is being played.</summary>
    Running = 0,

    /// <summary>Every objective was done.</summary>
    Won = 1,

    /// <summary>The level was lost.</summary>
    Lost = 2,
}
