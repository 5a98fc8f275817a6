using System.Globalization;
using System.Text.Json;
using Tidebot.Engine.Core;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Level;

/// <summary>
/// Reads and checks the level files under assets ("levels/level-N.json", N from 1) and the scene-wide file
/// ("levels/gameplay.json"). A file that cannot be used is reported in one error line naming the file, the JSON path
/// and the reason; a level file that fails is not playable, a failed gameplay file gives way to the defaults. Nothing
/// throws out of the reader.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The folder of the level files inside assets.</summary>
    public const string Folder = "levels";

    /// <summary>The scene-wide file inside assets.</summary>
    public const string GameplayPath = "levels/gameplay.json";

    /// <summary>The kinds of prop and item a level may place.</summary>
    public static IReadOnlyList<string> PropKinds { get; } = ["crate", "barrel", "rock", "tree", "palm", "column", "wall", "hut", "pier"];

    /// <summary>The small level the tests and the bench play: flat ground, a pool, a finish point and twenty enemies.</summary>
    public const string TestLevelPath = "levels/test-level.json";

    /// <summary>The icons a game-over reason may show.</summary>
    public static IReadOnlyList<string> IconNames { get; } = ["defeat", "time", "drown"];

    /// <summary>How far from the origin any position may be, in world units.</summary>
    public const float WorldLimit = 2000f;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The asset path of level <paramref name="number"/>.</summary>
    public static string LevelPath(int number) => Folder + "/level-" + number.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>True when the file of level <paramref name="number"/> exists (whether or not it is usable).</summary>
    public static bool LevelExists(AssetLibrary assets, int number) => number >= 1 && assets.Exists(LevelPath(number));

    /// <summary>Reads level <paramref name="number"/>; null (and one error line on <paramref name="log"/>) when its file is missing or unusable.</summary>
    public static LevelFile? ReadLevel(AssetLibrary assets, int number, Log? log) => ReadLevel(assets, LevelPath(number), number, log);

    /// <summary>Reads the level file at asset path <paramref name="path"/> as level <paramref name="number"/> (a test level, for one).</summary>
    public static LevelFile? ReadLevel(AssetLibrary assets, string path, int number, Log? log)
    {
        var text = ReadText(assets, path, "Level file ", log);
        if (text is null) return null;
        var level = ParseLevel(text, number, out var problem);
        if (level is null) log?.Error("Level file " + path + ": " + problem);
        return level;
    }

    /// <summary>Reads the scene-wide file; its defaults (and one error line) when it is missing or unusable.</summary>
    public static GameplayFile ReadGameplay(AssetLibrary assets, Log? log) => ReadGameplay(assets, GameplayPath, log);

    /// <summary>Reads the scene-wide file at asset path <paramref name="path"/>; its defaults (and one error line) when unusable.</summary>
    public static GameplayFile ReadGameplay(AssetLibrary assets, string path, Log? log)
    {
        var text = ReadText(assets, path, "Gameplay file ", log);
        if (text is null) return GameplayFile.Defaults;
        var file = ParseGameplay(text, out var problem);
        if (file is not null) return file;
        log?.Error("Gameplay file " + path + ": " + problem + "; using the built-in defaults.");
        return GameplayFile.Defaults;
    }

    /// <summary>Checks the text of a level file; null with the problem ("JSON path: reason") when it cannot be used.</summary>
    public static LevelFile? ParseLevel(string text, int number, out string? problem) =>
        Parse(text, root => LevelFileParser.Level(root, number), out problem);

    /// <summary>Checks the text of the gameplay file; null with the problem when it cannot be used.</summary>
    public static GameplayFile? ParseGameplay(string text, out string? problem) =>
        Parse(text, LevelFileParser.Gameplay, out problem);

    private static T? Parse<T>(string text, Func<JsonFields, T> read, out string? problem) where T : class
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var result = read(new JsonFields(document.RootElement, "$"));
            problem = null;
            return result;
        }
        catch (JsonException e)
        {
            problem = "$: not JSON (" + FirstLine(e.Message) + ")";
        }
        catch (JsonFileProblem e)
        {
            problem = e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON that is no valid text: a lone surrogate escape ("\ud800") in a name or a value.
            problem = "$: holds an escape that is not a character (" + FirstLine(e.Message) + ")";
        }
        return null;
    }

    private static string? ReadText(AssetLibrary assets, string path, string label, Log? log)
    {
        try
        {
            if (!assets.Exists(path))
            {
                log?.Error(label + path + ": $: the file does not exist");
                return null;
            }
            return assets.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log?.Error(label + path + ": $: cannot be read (" + e.Message + ")");
            return null;
        }
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? message : message[..end].TrimEnd();
    }

    internal static bool IsEnemyKind(string kind) => EnemyCatalog.IsKnown(kind);
}
