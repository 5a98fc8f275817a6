using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>
/// The designer's values for the player rig, read from "player.json" under assets/ once per engine. Every member is
/// optional; a file that is missing or wrong in any member gives one error line naming the file, the member and the
/// reason, and the built-in values for the whole file. Nothing throws.
/// </summary>
public sealed class PlayerTuning
{
    /// <summary>The file's path under assets/.</summary>
    public const string FileName = "player.json";

    /// <summary>Damage points that empty a full health bar.</summary>
    public float MaxHealth { get; private init; } = 40f;

    /// <summary>Seconds a change between robot and dolphin lasts.</summary>
    public float TransformCompleteTime { get; private init; } = 1.5f;

    /// <summary>Seconds before a used kick or punch button works again.</summary>
    public float MeleeCooldown { get; private init; } = 1f;

    /// <summary>Damage of one bullet of the robot's gun.</summary>
    public float BulletDamage { get; private init; } = 25f;

    /// <summary>Whether the gun needs no stock (nothing refills the stored stock yet).</summary>
    public bool InfiniteBullets { get; private init; } = true;

    /// <summary>Whether "Sprint" doubles the run (otherwise the stick alone runs).</summary>
    public bool SprintAllowed { get; private init; } = true;

    /// <summary>The dolphin's speed and turn factors (scaled by its mass and the step) and its rise speed, units a second.</summary>
    public float DolphinMoveSpeed { get; private init; } = 7f;

    public float DolphinTurnSpeed { get; private init; } = 1.6f;

    public float DolphinRiseSpeed { get; private init; } = 2f;

    /// <summary>Damage of one of the dolphin's shots.</summary>
    public int DolphinShotDamage { get; private init; } = 40;

    /// <summary>The values of <paramref name="engine"/>, read from its assets on first use.</summary>
    public static PlayerTuning For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var known = engine.Instances.Get<PlayerTuning>();
        if (known is not null) return known;
        var made = Load(engine.Assets, engine.Log);
        engine.Instances.Set(made);
        return made;
    }

    /// <summary>Reads the file from <paramref name="assets"/>; see the class summary for what goes wrong how.</summary>
    public static PlayerTuning Load(AssetLibrary assets, Log log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(log);
        string text;
        try
        {
            text = assets.ReadText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(FileName + ": cannot be read (" + e.Message + "); the built-in player values are used.");
            return new PlayerTuning();
        }
        return Parse(text, log);
    }

    /// <summary>Reads the values from the file's text.</summary>
    public static PlayerTuning Parse(string text, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail(log, "$", "the file is not a JSON object");
            var d = new PlayerTuning();
            var root = doc.RootElement;
            string? problem = null, at = null;
            var made = new PlayerTuning
            {
                MaxHealth = Positive(root, "maxHealth", d.MaxHealth, ref problem, ref at),
                TransformCompleteTime = Positive(root, "transformCompleteTime", d.TransformCompleteTime, ref problem, ref at),
                MeleeCooldown = Positive(root, "meleeCooldown", d.MeleeCooldown, ref problem, ref at),
                BulletDamage = Positive(root, "bulletDamage", d.BulletDamage, ref problem, ref at),
                InfiniteBullets = Flag(root, "infiniteBullets", d.InfiniteBullets, ref problem, ref at),
                SprintAllowed = Flag(root, "sprintAllowed", d.SprintAllowed, ref problem, ref at),
                DolphinMoveSpeed = Positive(root, "dolphinMoveSpeed", d.DolphinMoveSpeed, ref problem, ref at),
                DolphinTurnSpeed = Positive(root, "dolphinTurnSpeed", d.DolphinTurnSpeed, ref problem, ref at),
                DolphinRiseSpeed = Positive(root, "dolphinRiseSpeed", d.DolphinRiseSpeed, ref problem, ref at),
                DolphinShotDamage = (int)Positive(root, "dolphinShotDamage", d.DolphinShotDamage, ref problem, ref at),
            };
            return problem is null ? made : Fail(log, at!, problem);
        }
        catch (JsonException e)
        {
            return Fail(log, "$", "not valid JSON (" + e.Message + ")");
        }
    }

    private static PlayerTuning Fail(Log log, string path, string reason)
    {
        log.Error(FileName + ": " + path + ": " + reason + "; the built-in player values are used.");
        return new PlayerTuning();
    }

    private static float Positive(JsonElement root, string name, float fallback, ref string? problem, ref string? at)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f > 0f) return f;
        if (problem is null)
        {
            at = "$." + name;
            problem = "must be a number above 0, not " + v.GetRawText();
        }
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, bool fallback, ref string? problem, ref string? at)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        if (problem is null)
        {
            at = "$." + name;
            problem = "must be true or false, not " + v.GetRawText();
        }
        return fallback;
    }
}
