/*
 * Turns "enemies.json" into the typed values that the enemy code asks for by kind. For hands out
 * the engine's stored table or has Read make one; Read starts from a table of defaults, lets the
 * nested Reader overwrite it from the JSON, then fills in the catalog's missing kinds. Reader
 * works down from the root to the sections, the kinds and their attack rows, passing along a path
 * that goes into the error line. A value's current setting doubles as its fallback, so defaults
 * must be in place before reading starts.
 */
using System.Globalization;
using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The enemy templates' values from "enemies.json" under assets/, read and checked once per engine. A problem is one
/// error line naming the file, the path and the reason; the value (or the whole file) then falls back to the defaults
/// of <see cref="EnemyKindValues"/>, and nothing throws.
/// </summary>
public sealed class EnemyTable
{
    /// <summary>The resource path of the file.</summary>
    public const string ResourcePath = "enemies.json";

    /// <summary>
    /// Names match by exact case. Of adds a default entry when a name is missing, so a lookup can
    /// change this dictionary, and callers asking for the same kind get the same object.
    /// </summary>
    private readonly Dictionary<string, EnemyKindValues> kinds = new(StringComparer.Ordinal);

    /// <summary>The physics layer of enemy bodies.</summary>
    public int EnemyLayer { get; private set; } = 11;

    /// <summary>The physics layer of the player's bodies: what enemies see and strike.</summary>
    public int PlayerLayer { get; private set; } = 12;

    /// <summary>The robot's landing blast: radius (m), push, upward lift and damage.</summary>
    public float BlastRadius { get; private set; } = 4.5f;

    public float BlastForce { get; private set; } = 8f;

    public float BlastUpward { get; private set; } = 2f;

    public float BlastDamage { get; private set; } = 15f;

    /// <summary>The values of <paramref name="kind"/> (the defaults for a kind the file lacks).</summary>
    public EnemyKindValues Of(string kind) => kinds.TryGetValue(kind, out var v) ? v : kinds[kind] = new EnemyKindValues();

    /// <summary>The engine's table, read on first use.</summary>
    public static EnemyTable For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var table = engine.Instances.Get<EnemyTable>();
        if (table is not null) return table;
        table = Read(engine.Assets, engine.Log);
        // The table is stored even when the file failed to load, so its errors are logged once and
        // later edits to the file are not seen by this engine.
        engine.Instances.Set(table);
        return table;
    }

    /// <summary>Reads and checks the file.</summary>
    public static EnemyTable Read(AssetLibrary assets, Log log)
    {
        // These checks stand before the try because its filter also catches ArgumentException;
        // inside it, a null argument would be handled as a bad file.
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(log);
        // Made outside the try, so there is a table of defaults to return when parsing fails.
        var table = new EnemyTable();
        try
        {
            // Comments and trailing commas are accepted because the file is edited by hand. The
            // document is disposed when the try ends, so Reader copies values out and keeps no
            // JsonElement.
            using var doc = JsonDocument.Parse(assets.ReadText(ResourcePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            new Reader(log).Table(doc.RootElement, table);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            log.Error($"{ResourcePath}: (file): {e.Message}; the built-in enemy values are used.");
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON that is no valid text: a lone surrogate escape ("\ud800") in a name or a value.
            log.Error($"{ResourcePath}: (file): holds an escape that is not a character ({e.Message}); the built-in enemy values are used.");
        }
        // Runs after success and failure alike. It gives the catalog's absent kinds their defaults
        // now, so later lookups of them only read.
        foreach (var kind in EnemyCatalog.Kinds) table.Of(kind);
        return table;
    }

    /// <summary>
    /// Nested in the table so that it can reach the private setters and the private dictionary.
    /// </summary>
    private sealed class Reader(Log log)
    {
        /// <summary>
        /// Gives lines such as "enemies.json: kinds.brute.speed: must be a number above 0".
        /// </summary>
        private void Bad(string path, string reason) => log.Error($"{ResourcePath}: {path}: {reason}");

        public void Table(JsonElement root, EnemyTable table)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                Bad("(root)", "must be an object");
                return;
            }
            // A missing section is no error: the defaults already in the table stand.
            if (root.TryGetProperty("layers", out var layers))
            {
                table.EnemyLayer = Layer(layers, "enemy", table.EnemyLayer);
                table.PlayerLayer = Layer(layers, "player", table.PlayerLayer);
            }
            if (root.TryGetProperty("landingBlast", out var blast))
            {
                // The radius must be above zero, while force, lift and damage may be zero.
                table.BlastRadius = Number(blast, "landingBlast", "radius", table.BlastRadius, 0f, false);
                table.BlastForce = Number(blast, "landingBlast", "force", table.BlastForce, 0f, true);
                table.BlastUpward = Number(blast, "landingBlast", "upward", table.BlastUpward, 0f, true);
                table.BlastDamage = Number(blast, "landingBlast", "damage", table.BlastDamage, 0f, true);
            }
            // Layers and blast are read before this point, so they stay in force when the kinds
            // are missing.
            if (!root.TryGetProperty("kinds", out var kinds) || kinds.ValueKind != JsonValueKind.Object)
            {
                Bad("kinds", "missing or not an object");
                return;
            }
            foreach (var kind in kinds.EnumerateObject())
            {
                if (!EnemyCatalog.IsKnown(kind.Name))
                {
                    Bad("kinds." + kind.Name, "is not a known enemy kind");
                    continue;
                }
                // Replaces the whole entry: if a kind is written twice, the later one wins and
                // nothing of the earlier is merged in.
                table.kinds[kind.Name] = Kind(kind.Value, "kinds." + kind.Name);
            }
        }

        private int Layer(JsonElement layers, string name, int fallback)
        {
            if (!layers.TryGetProperty(name, out var v)) return fallback;
            // With the default enemy layer of 11, both 32 and 4.5 are reported and leave 11.
            if (v.TryGetInt32(out int layer) && layer is >= 0 and <= 31) return layer;
            Bad("layers." + name, "must be a whole number from 0 to 31");
            return fallback;
        }

        private EnemyKindValues Kind(JsonElement e, string path)
        {
            // Starts from the defaults, so {"speed": 3} gives speed 3 and leaves health at 100.
            var v = new EnemyKindValues();
            if (e.ValueKind != JsonValueKind.Object)
            {
                Bad(path, "must be an object");
                return v;
            }
            v.Health = Number(e, path, "health", v.Health, 0f, false);
            v.Speed = Number(e, path, "speed", v.Speed, 0f, false);
            v.PathSpeed = Number(e, path, "pathSpeed", v.PathSpeed, 0f, false);
            v.StoppingDistance = Number(e, path, "stoppingDistance", v.StoppingDistance, 0f, true);
            v.AnimationSpeed = Number(e, path, "animationSpeed", v.AnimationSpeed, 0f, false);
            v.UpdateDelay = Number(e, path, "updateDelay", v.UpdateDelay, 0f, false);
            v.DetectionRange = Number(e, path, "detectionRange", v.DetectionRange, 0f, false);
            // Too wide an angle is capped silently, 400 becoming 360, but a negative one is
            // reported and gives the default 120.
            v.ViewAngle = Math.Min(360f, Number(e, path, "viewAngle", v.ViewAngle, 0f, true));
            v.AttackRange = Number(e, path, "attackRange", v.AttackRange, 0f, false);
            // The two ends differ: 0.5 is reported and falls back to 3, while 9 is quietly lowered
            // to 5.
            v.AttackDelay = Math.Clamp(Number(e, path, "attackDelay", v.AttackDelay, 1f, true), 1f, 5f);
            v.WanderRadius = Number(e, path, "wanderRadius", v.WanderRadius, 0f, true);
            v.WanderTimer = Number(e, path, "wanderTimer", v.WanderTimer, 0f, true);
            v.DeathDelay = Number(e, path, "deathDelay", v.DeathDelay, 0f, true);
            v.Scale = Number(e, path, "scale", v.Scale, 0f, false);
            v.Colour = Colour(e, path, v.Colour);
            Attacks(e, path, v);
            // The block's presence grants the special attack: an empty one gives damage 10 and
            // delay 6. As the delay must be above zero, HasSpecial then holds.
            if (e.TryGetProperty("special", out var special))
            {
                v.SpecialDamage = Number(special, path + ".special", "damage", 10f, 0f, true);
                v.SpecialDelay = Number(special, path + ".special", "delay", 6f, 0f, false);
            }
            // The block itself makes the kind ranged; an empty one keeps the default bullet
            // values.
            if (e.TryGetProperty("ranged", out var ranged))
            {
                string r = path + ".ranged";
                v.IsRanged = true;
                v.BulletForce = Number(ranged, r, "bulletForce", v.BulletForce, 0f, false);
                v.Accuracy = Math.Min(1f, Number(ranged, r, "accuracy", v.Accuracy, 0f, true));
                v.AccuracyRange = Number(ranged, r, "accuracyRange", v.AccuracyRange, 0f, true);
                v.ShootDamage = Number(ranged, r, "shootDamage", v.ShootDamage, 0f, true);
                v.BulletDestroyTime = Number(ranged, r, "bulletDestroyTime", v.BulletDestroyTime, 0f, true);
            }
            return v;
        }

        /// <summary>A finite number above <paramref name="min"/> (or at it when <paramref name="orEqual"/>); else the fallback and an error.</summary>
        private float Number(JsonElement e, string path, string name, float fallback, float min, bool orEqual)
        {
            // An absent name falls back silently; only a value that is present and wrong is
            // reported.
            if (!e.TryGetProperty(name, out var p)) return fallback;
            // The kind is tested first because TryGetSingle throws on anything but a number. The
            // finite test is needed because a number too large for a float, such as 1e40, reads as
            // infinity.
            if (p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out float value) && float.IsFinite(value) && (value > min || (orEqual && value >= min)))
                return value;
            Bad(path + "." + name, $"must be a number {(orEqual ? "of at least" : "above")} {min.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        private uint Colour(JsonElement e, string path, uint fallback)
        {
            if (!e.TryGetProperty("colour", out var p)) return fallback;
            // GetString throws on a number or an object, so those become null here and are
            // reported below.
            var text = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            // "#FF8000" gives 0xFF8000; the short form "#F80" fails the length test.
            if (text is { Length: 7 } && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb)) return rgb;
            Bad(path + ".colour", "must be a colour written #RRGGBB");
            return fallback;
        }

        private void Attacks(JsonElement e, string path, EnemyKindValues v)
        {
            if (!e.TryGetProperty("attacks", out var list)) return;
            if (list.ValueKind != JsonValueKind.Array)
            {
                Bad(path + ".attacks", "must be a list");
                return;
            }
            int i = 0;
            foreach (var row in list.EnumerateArray())
            {
                // The index counts rejected rows too, so it names the row's place in the file,
                // starting from 0.
                string p = $"{path}.attacks[{i++}]";
                // The object test must come first, as TryGetProperty throws on other kinds. A
                // missing or non-text name becomes null and fails to parse, and case counts, so
                // "attack1" is refused. IsDefined is needed because TryParse also accepts digits:
                // "99" would parse to a value with no name.
                if (row.ValueKind != JsonValueKind.Object
                    || !Enum.TryParse<BaseBehaviour.AnimationNameAttack>(row.TryGetProperty("state", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null, false, out var state)
                    || !Enum.IsDefined(state)
                    || !Enum.TryParse<ColliderType>(row.TryGetProperty("hitBox", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null, false, out var box)
                    || !Enum.IsDefined(box))
                {
                    Bad(p, "needs a state (Attack1, Attack2, Attack3) and a hitBox (RightHand, LeftHand, RightKick, LeftKick, Sword, Base)");
                    continue;
                }
                // Bad damage does not cost the row: it is reported and 5 is used.
                v.Attacks.Add(new EnemyAttackValues(state, box, Number(row, p, "damage", 5f, 0f, true)));
            }
        }
    }
}
