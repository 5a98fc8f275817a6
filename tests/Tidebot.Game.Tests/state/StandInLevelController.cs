using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests;

/// <summary>A level controller that records what the run state asks of it, and what the run state held at that moment.</summary>
public sealed class StandInLevelController : Behaviour, ILevelController
{
    public List<(int Reason, int ObjectivesLeft, string? Status)> Checks { get; } = new();

    public List<(int Index, bool Active)> Switches { get; } = new();

    public bool TimerPaused { get; set; }

    public void OnLevelCheck(int reasonIndex)
    {
        var run = GameManager.Instance;
        Checks.Add((reasonIndex, run.Objectives, run.GameStatus));
    }

    public void SwitchPlayer(int PlayerIndex, bool isActive) => Switches.Add((PlayerIndex, isActive));
}
