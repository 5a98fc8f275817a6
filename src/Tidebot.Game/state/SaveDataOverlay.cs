using System.Text.Json;

namespace Tidebot.Game.State;

/// <summary>
/// The members read from a save file, checked for shape before any of them touches the record: a file that is not a
/// JSON object, or whose known members have the wrong type or do not fit 32 bits, is refused as a whole.
/// Members the record does not have are ignored; absent members stay unset.
/// </summary>
internal sealed class SaveDataOverlay
{
    public int? Level { get; private set; }

    public int? Coins { get; private set; }

    public List<PlayerStats>? Players { get; private set; }

    /// <summary>True when the file carries the digest member at all (its value may still be null).</summary>
    public bool HasDigest { get; private set; }

    public string? Digest { get; private set; }

    /// <summary>Reads <paramref name="text"/>; null with <paramref name="problem"/> set when it is not a save record.</summary>
    public static SaveDataOverlay? TryRead(string text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            var overlay = new SaveDataOverlay();
            foreach (var member in document.RootElement.EnumerateObject()) overlay.Read(member);
            problem = "";
            return overlay;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Replaces the record's values by the members that were present.</summary>
    public void ApplyTo(SaveData record)
    {
        if (Level is int level) record.Level = level;
        if (Coins is int coins) record.Coins = coins;
        if (Players is not null) record.Players = Players;
        if (HasDigest) record.hashOfSaveData = Digest;
    }

    private void Read(JsonProperty member)
    {
        switch (member.Name)
        {
            case "Level": Level = ReadInt(member); break;
            case "Coins": Coins = ReadInt(member); break;
            case "Players": Players = ReadPlayers(member.Value); break;
            case "hashOfSaveData":
                HasDigest = true;
                Digest = ReadText(member);
                break;
        }
    }

    private static int ReadInt(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value)
            ? value
            : throw new JsonException($"\"{member.Name}\" is not a 32-bit whole number");

    private static string? ReadText(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.String => member.Value.GetString(),
        JsonValueKind.Null => null,
        _ => throw new JsonException($"\"{member.Name}\" is not a text"),
    };

    private static List<PlayerStats> ReadPlayers(JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new JsonException("\"Players\" is not an array");
        var players = new List<PlayerStats>(array.GetArrayLength());
        foreach (var entry in array.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new JsonException("an entry of \"Players\" is not an object");
            var stats = new PlayerStats();
            foreach (var member in entry.EnumerateObject())
            {
                if (member.Name == "Name") stats.Name = ReadText(member);
                else if (member.Name == "Lock") stats.Lock = ReadBool(member);
            }
            players.Add(stats);
        }
        return players;
    }

    private static bool ReadBool(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new JsonException($"\"{member.Name}\" is not true or false"),
    };
}
