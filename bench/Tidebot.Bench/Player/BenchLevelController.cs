using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Bench.Player;

/// <summary>A level controller that only counts what the run state reports, so losses in the bench log nothing.</summary>
public sealed class BenchLevelController : Behaviour, ILevelController
{
    public int Checks { get; private set; }

    public bool TimerPaused { get; set; }

    public void OnLevelCheck(int reasonIndex) => Checks++;

    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
    }
}
