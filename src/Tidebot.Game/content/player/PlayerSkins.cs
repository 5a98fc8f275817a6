using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.Content.Player;

/// <summary>
/// The dress of the playable characters, by character index, in the colours of the character roster
/// (assets/characters.json) so the rig wears what player selection shows: the robot's shell and trim, and the
/// dolphin's scales (its back, a deeper shade of the shell) and skin (belly and fins, a pale shade of the trim). A
/// roster shorter than the built-in three is filled from the built-in colours. Read once per engine; the materials
/// are new on every call, so each rig owns its own.
/// </summary>
public sealed class PlayerSkins
{
    /// <summary>The built-in shells and trims, for characters the roster does not list.</summary>
    private static readonly Colour[] BuiltInShells = [Colour.FromHex(0x2A6FD0), Colour.FromHex(0xE0563A), Colour.FromHex(0x23313F)];
    private static readonly Colour[] BuiltInTrims = [Colour.FromHex(0xFFC21A), Colour.FromHex(0xF4F1E8), Colour.FromHex(0x3EE6C8)];
    private static readonly Colour Grey = new(0.45f, 0.47f, 0.5f);

    private readonly Colour[] shells;
    private readonly Colour[] trims;

    private PlayerSkins(Colour[] shells, Colour[] trims)
    {
        this.shells = shells;
        this.trims = trims;
    }

    /// <summary>Number of dressed characters.</summary>
    public int Count => shells.Length;

    /// <summary>The skins of <paramref name="engine"/>'s roster, read on first use.</summary>
    public static PlayerSkins For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var known = engine.Instances.Get<PlayerSkins>();
        if (known is not null) return known;
        var roster = engine.Assets.Exists(CharacterEntry.ResourcePath) ? CharacterEntry.Load(engine.Assets, engine.Log) : new List<CharacterEntry>();
        int n = Math.Max(BuiltInShells.Length, roster.Count);
        var shells = new Colour[n];
        var trims = new Colour[n];
        for (int i = 0; i < n; i++)
        {
            shells[i] = i < roster.Count ? roster[i].Shell : BuiltInShells[i];
            trims[i] = i < roster.Count ? roster[i].Trim : BuiltInTrims[i];
        }
        var made = new PlayerSkins(shells, trims);
        engine.Instances.Set(made);
        return made;
    }

    /// <summary>The shell colour of <paramref name="character"/> (the first character's for an unknown index).</summary>
    public Colour Shell(int character) => shells[Index(character)];

    /// <summary>The trim colour of <paramref name="character"/>.</summary>
    public Colour Trim(int character) => trims[Index(character)];

    public Material[] RobotShells() => Make("Shell", i => shells[i], 0.6f);

    public Material[] DolphinScales() => Make("Scales", i => Colour.Lerp(shells[i], Grey, 0.3f) * 0.85f, 0.8f);

    public Material[] DolphinSkins() => Make("Skin", i => Colour.Lerp(trims[i], Colour.White, 0.65f), 0.7f);

    private int Index(int character) => character >= 0 && character < shells.Length ? character : 0;

    private Material[] Make(string name, Func<int, Colour> colour, float gloss)
    {
        var list = new Material[shells.Length];
        for (int i = 0; i < list.Length; i++) list[i] = new Material(name + i, colour(i).WithAlpha(1f)) { Gloss = gloss };
        return list;
    }
}
