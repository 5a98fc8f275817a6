using Tidebot.Engine.Core;
using Tidebot.Game.Content.Frontend;

namespace Tidebot.Game.Frontend;

/// <summary>
/// One playable character as the designer lists it in assets/characters.json, in the order of the gameplay scene's
/// characters (whose skins follow the same index): name, locked info text, stats, lock and price.
/// </summary>
public sealed record CharacterEntry(string Name, string Info, int Speed, int Handling, int Acceleration, bool Locked, bool UnlockThroughCoins,
    int CoinsPrice)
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
        if (name is null || info is null || speed is null || handling is null || acceleration is null || locked is null || coins is null || price is null) return null;
        return new CharacterEntry(name, info, speed.Value, handling.Value, acceleration.Value, locked.Value, coins.Value, price.Value);
    }
}
