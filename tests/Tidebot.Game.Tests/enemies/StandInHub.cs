using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>A player hub for enemy tests: counts kills, level checks and the hits it takes.</summary>
public sealed class StandInHub : Behaviour, PlayerHubLink.IHub
{
    public int KillsCount { get; set; }

    public int LevelChecks { get; private set; }

    /// <summary>KillsCount as each level check saw it.</summary>
    public List<int> KillsAtCheck { get; } = new();

    public List<DamageRecord> Hits { get; } = new();

    public int DamageTaken
    {
        get
        {
            int sum = 0;
            foreach (var h in Hits) sum += h.Damage;
            return sum;
        }
    }

    protected override void OnCreated() => Engine.Instances.Set<PlayerHubLink.IHub>(this);

    public void levelCompleteCheck()
    {
        LevelChecks++;
        KillsAtCheck.Add(KillsCount);
    }

    public void TakeDamage(DamageRecord record) => Hits.Add(record);
}
