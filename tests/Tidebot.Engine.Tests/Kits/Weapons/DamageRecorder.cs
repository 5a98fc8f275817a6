using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Engine.Tests.Kits.Weapons;

/// <summary>
/// Answers the damage messages as a game object would and writes them to a shared journal as "name:message:points".
/// Its float "ApplyDamage" receiver must stay silent for the kit's record-carrying message.
/// </summary>
public sealed class DamageRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public List<DamageRecord> Taken { get; } = new();

    public void ApplyDamage(DamageRecord record) => Journal.Add($"{Name}:ApplyDamage:{record.Damage}");

    public void ApplyDamage(float amount) => Journal.Add($"{Name}:ApplyDamage(float):{amount}");

    public void TakeDamage(DamageRecord record)
    {
        Taken.Add(record);
        Journal.Add($"{Name}:TakeDamage:{record.Damage}");
    }
}
