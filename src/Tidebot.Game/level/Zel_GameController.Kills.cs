using Tidebot.Game.State;

namespace Tidebot.Game.Level;

public sealed partial class Zel_GameController
{
    private bool killTargetMet;
    private bool killTargetWithoutObjectiveReported;

    /// <summary>True once the player hub has reported the level's kill target reached (kills only grow, so it stays met).</summary>
    public bool KillTargetMet => killTargetMet;

    /// <summary>
    /// The kill target counts for the kill objective only. Reached while another objective is current (the enemies
    /// beaten before the marker is reached), it is kept, and the kill objective completes the moment it becomes
    /// current (see <see cref="CompleteKillObjectiveIfMet"/>). A decided level takes the report as before: its check
    /// ignores it.
    /// </summary>
    public bool KillTargetCompletes()
    {
        if (outcome != LevelOutcome.Running) return true;
        var level = Level;
        int kill = level?.KillObjective ?? -1;
        if (level is null || kill < 0 || kill >= level.Objectives.Length)
        {
            if (!killTargetWithoutObjectiveReported)
            {
                killTargetWithoutObjectiveReported = true;
                Engine.Log.Info("Level->" + Text(currentLevel) + " has no kill objective; reaching the kill target completes no objective.");
            }
            return false;
        }
        int current = FinishCount - 1;
        if (!killTargetMet && current < kill)
        {
            Engine.Log.Info("Level->" + Text(currentLevel) + ": the kill target is reached before its objective; \"" + level.Objectives[kill]?.Instruction
                + "\" completes as soon as it comes up.");
        }
        killTargetMet = true;
        return current == kill;
    }

    /// <summary>Completes the kill objective through the run state when it has just become current with its target already met.</summary>
    private void CompleteKillObjectiveIfMet()
    {
        if (killTargetMet && Level is { } level && level.KillObjective >= 0 && FinishCount - 1 == level.KillObjective) GameManager.Instance.TaskComplete();
    }
}
