using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>
/// One level of the gameplay scene, read by the level controller: level n is element n - 1 of its levels. The time
/// limit is <see cref="Minutes"/> × 60 + <see cref="Seconds"/>; it is also the reference of the reward brackets.
/// </summary>
public sealed class Level_Data
{
    /// <summary>Root of everything that belongs only to this level; activated when played, destroyed otherwise.</summary>
    public SceneObject? LevelObject;

    /// <summary>Where the chosen character starts.</summary>
    public PlayerSpawn? PrimaryPlayer;

    /// <summary>Objects moved to their start places when the level starts; may be empty.</summary>
    public ItemSpawner[] Items = [];

    /// <summary>The objectives in the order they are to be done.</summary>
    public Objectives_Info[] Objectives = [];

    /// <summary>
    /// Index in <see cref="Objectives"/> of the objective the kill target completes (it has no marker); -1 when the
    /// level has none, and then reaching the kill target completes nothing.
    /// </summary>
    public int KillObjective = -1;

    /// <summary>The level has a countdown and shows the timer.</summary>
    public bool isTimeBased;

    /// <summary>Minutes part of the time limit.</summary>
    public int Minutes;

    /// <summary>Seconds part of the time limit.</summary>
    public int Seconds;

    /// <summary>Reward brackets are evaluated when the level is won.</summary>
    public bool GiveReward;

    /// <summary>The reward brackets.</summary>
    public Reward_Data[] RewardLevels = [];
}
