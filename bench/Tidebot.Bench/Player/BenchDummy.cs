using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Bench.Player;

/// <summary>A target that counts the damage messages it receives.</summary>
public sealed class BenchDummy : Behaviour
{
    public int Hits { get; private set; }

    public void RecieveDamage(float amount) => Hits++;

    public void TakeDamage(DamageRecord record) => Hits++;
}
