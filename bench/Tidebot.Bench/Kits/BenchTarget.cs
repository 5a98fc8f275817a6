using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Bench.Kits;

/// <summary>The wall the shots strike: it adds up the damage its "TakeDamage" message brings.</summary>
public sealed class BenchTarget : Behaviour
{
    public long DamageTaken { get; private set; }

    public void TakeDamage(DamageRecord record) => DamageTaken += record.Damage;
}
