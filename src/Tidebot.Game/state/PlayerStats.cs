using System.Text.Json.Serialization;

namespace Tidebot.Game.State;

/// <summary>One character's entry in the progress record, keyed by the character's configured name.</summary>
public sealed class PlayerStats
{
    /// <summary>Creates a locked entry without a name.</summary>
    public PlayerStats()
    {
    }

    /// <summary>Creates an entry for <paramref name="name"/>.</summary>
    public PlayerStats(string? name, bool locked)
    {
        Name = name;
        Lock = locked;
    }

    /// <summary>The character's name as configured in player selection.</summary>
    [JsonPropertyOrder(0)]
    public string? Name { get; set; }

    /// <summary>True while the character is locked.</summary>
    [JsonPropertyOrder(1)]
    public bool Lock { get; set; } = true;
}
