using Tidebot.Game.State;

namespace Tidebot.Game.Frontend;

/// <summary>Brings the saved character list in line with the configured characters. Holds no state.</summary>
public static class PlayerDataHandler
{
    /// <summary>
    /// Reconciles <see cref="SaveData.Players"/> with <paramref name="Players"/> (adds the missing entries, or removes the
    /// surplus ones, one direction per call), saves, and copies each saved lock onto the configured character of the
    /// same name at the same index. Returns <paramref name="Players"/>.
    /// </summary>
    public static PlayerAttributes[] CheckSaveDataPlayers(PlayerAttributes[] Players)
    {
        var configured = new List<PlayerStats>(Players.Length);
        foreach (var p in Players) configured.Add(new PlayerStats(p.Name, p.Locked));
        var saved = SaveData.Instance.Players;
        if (saved.Count == 0)
        {
            saved = configured;
        }
        else if (saved.Count < Players.Length)
        {
            saved.AddRange(giveUnique(saved, configured));
        }
        else if (saved.Count > Players.Length)
        {
            var surplus = giveUnique(configured, saved);
            saved.RemoveAll(s => surplus.Exists(x => x.Name == s.Name));
        }
        SaveData.Instance.Players = saved;
        Zel_SaveLoad.SaveProgress();
        for (int i = 0; i < saved.Count && i < Players.Length; i++)
        {
            if (Players[i].Name == saved[i].Name) Players[i].Locked = saved[i].Lock;
        }
        return Players;
    }

    /// <summary>New copies of the entries of <paramref name="Big"/> whose names no entry of <paramref name="Small"/> has (exact match).</summary>
    public static List<PlayerStats> giveUnique(List<PlayerStats> Small, List<PlayerStats> Big)
    {
        var result = new List<PlayerStats>();
        foreach (var entry in Big)
        {
            if (!Small.Exists(s => string.Equals(s.Name, entry.Name, StringComparison.Ordinal))) result.Add(new PlayerStats(entry.Name, entry.Lock));
        }
        return result;
    }

    /// <summary>The saved entry named <paramref name="name"/>, appended (locked) when the list has none: purchases key by name, not by index.</summary>
    public static PlayerStats EntryFor(string name)
    {
        var saved = SaveData.Instance.Players;
        var entry = saved.Find(s => string.Equals(s.Name, name, StringComparison.Ordinal));
        if (entry is not null) return entry;
        entry = new PlayerStats(name, true);
        saved.Add(entry);
        return entry;
    }
}
