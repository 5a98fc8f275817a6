using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests;

/// <summary>A level controller that records what the run state asks of it, and what the run state held at that moment.</summary>
public sealed class StandInLevelController : Behaviour, ILevelController
{
    public List<(int Reason, int ObjectivesLeft, string? Status)> Checks { get; } = new();

    public List<(int Index, bool Active)> Switches { get; } = new();

    public bool TimerPaused { get; set; }

    /// <summary>The answer to the kill target's reports: true counts each one as a completed objective.</summary>
    public bool KillTargetCounts { get; set; } = true;

    /// <summary>Kill-target reports received, counted or not.</summary>
    public int KillTargetReports { get; private set; }

    public bool KillTargetCompletes()
    {
        KillTargetReports++;
        return KillTargetCounts;
    }

    public void OnLevelCheck(int reasonIndex)
    {
        var run = GameManager.Instance;
        Checks.Add((reasonIndex, run.Objectives, run.GameStatus));
    }

    public void SwitchPlayer(int PlayerIndex, bool isActive) => Switches.Add((PlayerIndex, isActive));
}
