using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Frontend;

namespace Tidebot.Game.Frontend;

/// <summary>
/// One playable character as the designer lists it in assets/characters.json, in the order of the gameplay scene's
/// characters: name, locked info text, stats, lock and price, and its showcase colours.
/// </summary>
public sealed record CharacterEntry(string Name, string Info, int Speed, int Handling, int Acceleration, bool Locked, bool UnlockThroughCoins,
    int CoinsPrice, Colour Shell, Colour Trim)
{
    /// <summary>The roster file under assets/.</summary>
    public const string ResourcePath = "characters.json";

    /// <summary>The characters of the roster file; bad entries are left out with an error line each.</summary>
    public static List<CharacterEntry> Load(AssetLibrary assets, Log log) =>
        DesignerFile.ReadList(assets, ResourcePath, "characters", log, Read);

    /// <summary>The selection entry for this character (the model is attached by the scene).</summary>
    public PlayerAttributes ToAttributes() => new()
    {
        Name = Name,
        Info = Info,
        Speed = Speed,
        Handling = Handling,
        Acceleration = Acceleration,
        Locked = Locked,
        UnlockThroughCoins = UnlockThroughCoins,
        CoinsPrice = CoinsPrice,
    };

    private static CharacterEntry? Read(DesignerFile file, System.Text.Json.JsonElement e, string path)
    {
        var name = file.Text(e, path, "name");
        var info = file.Text(e, path, "info", required: false);
        var speed = file.Int(e, path, "speed", 0, 100);
        var handling = file.Int(e, path, "handling", 0, 100);
        var acceleration = file.Int(e, path, "acceleration", 0, 100);
        var locked = file.Bool(e, path, "locked");
        var coins = file.Bool(e, path, "unlockThroughCoins");
        var price = file.Int(e, path, "coinsPrice", 0, 1_000_000);
        var shell = Hex(file, e, path, "shell");
        var trim = Hex(file, e, path, "trim");
        if (name is null || info is null || speed is null || handling is null || acceleration is null || locked is null || coins is null || price is null
            || shell is null || trim is null) return null;
        return new CharacterEntry(name, info, speed.Value, handling.Value, acceleration.Value, locked.Value, coins.Value, price.Value, shell.Value, trim.Value);
    }

    private static Colour? Hex(DesignerFile file, System.Text.Json.JsonElement e, string path, string member)
    {
        var text = file.Text(e, path, member);
        if (text is null) return null;
        if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint rgb)) return Colour.FromHex(rgb);
        file.Problem(path + "." + member, "must be a colour written #RRGGBB");
        return null;
    }
}
