using System.Security.Cryptography;
using System.Text.Json.Serialization;
using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// The player's progress: highest unlocked level, coin balance and the characters. Whoever changes it saves the whole
/// file at once through <see cref="Zel_SaveLoad.SaveProgress"/>. Game thread only.
/// </summary>
public sealed class SaveData
{
    /// <summary>Creates the default record: level 1, no coins, no characters, no digest.</summary>
    public SaveData()
    {
    }

    /// <summary>Creates a record with these values; <paramref name="players"/> is taken over, not copied. No digest.</summary>
    public SaveData(int level, int coins, List<PlayerStats> players)
    {
        Level = level;
        Coins = coins;
        Players = players;
    }

    /// <summary>
    /// The current record of the current engine (a run-long object of <see cref="GameEngine.Instances"/>). It starts as
    /// a default record rather than none, so a read before the first scene's start-up sees defaults instead of failing;
    /// that start-up still installs a fresh record and loads the file into it. Throws when no engine is current.
    /// </summary>
    [JsonIgnore]
    public static SaveData Instance
    {
        get => GameEngine.RequireCurrent("SaveData.Instance").Instances.GetOrCreate(static () => new SaveData());
        set => GameEngine.RequireCurrent("SaveData.Instance").Instances.Set(value);
    }

    /// <summary>Highest unlocked level number (counting from 1).</summary>
    [JsonPropertyOrder(0)]
    public int Level { get; set; } = 1;

    /// <summary>Coin balance.</summary>
    [JsonPropertyOrder(1)]
    public int Coins { get; set; }

    /// <summary>One entry per character, in the order of the player-selection list.</summary>
    [JsonPropertyOrder(2)]
    public List<PlayerStats> Players { get; set; } = new();

    /// <summary>
    /// Lower-case hexadecimal SHA-256 digest of the record's JSON text without the digest. A digest a save gave is
    /// turned into text only when read: a save is made at every kill, and nothing in play reads it back.
    /// </summary>
    [JsonPropertyOrder(3)]
    public string? hashOfSaveData
    {
        get
        {
            if (digestPending)
            {
                digestText = Convert.ToHexStringLower(digest);
                digestPending = false;
            }
            return digestText;
        }
        set
        {
            digestText = value;
            digestPending = false;
        }
    }

    private readonly byte[] digest = new byte[SHA256.HashSizeInBytes];
    private string? digestText;
    private bool digestPending;

    /// <summary>Sets the digest from its <see cref="SHA256.HashSizeInBytes"/> bytes.</summary>
    internal void SetDigest(ReadOnlySpan<byte> sha256)
    {
        sha256.CopyTo(digest);
        digestText = null;
        digestPending = true;
    }
}
