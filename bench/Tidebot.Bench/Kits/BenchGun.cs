using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Bench.Kits;

/// <summary>Pulls the trigger of every launcher once a frame, as a held fire button would.</summary>
public sealed class BenchGun : Behaviour
{
    public List<Launcher> Launchers { get; } = new();

    public int ShotsFired { get; private set; }

    protected override void OnFrame()
    {
        for (int i = 0; i < Launchers.Count; i++)
        {
            if (Launchers[i].TryFire()) ShotsFired++;
        }
    }
}
