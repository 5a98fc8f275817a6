using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using FsCheck;
using FsCheck.Fluent;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Fuzzing.Generators;
using Tidebot.Game.State;

namespace Tidebot.Fuzzing.Targets;

/// <summary>
/// "SavedGame.json" through the game's load. Promises: nothing escapes the load; a file is either accepted (left as
/// it was, its digest matching the record) or reset to the default file with the warning; a good file (written as
/// the game writes one, with its digest) is always accepted and loads to the same record.
/// </summary>
public sealed class SaveFileTarget : FuzzTarget
{
    private const string ResetWarning = "Save file modificationdetected, Resetting your progress !";

    // The file's format written out here on purpose: if the game's writer drifts from it, good files stop loading.
    private static readonly JsonSerializerOptions FileFormat = new()
    {
        WriteIndented = true,
        IndentCharacter = ' ',
        IndentSize = 2,
        NewLine = "\n",
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    private static readonly string?[] Names = ["Bolt", "Tide", "ünïcode", "🐬 dolphin", "\"quoted\"", "back\\slash", "line\nbreak", "\u0001", "", null, "a\u2028b", "日本"];
    private static readonly int[] Numbers = [0, 1, 2, 6, 7, 50, 1234, -1, int.MaxValue, int.MinValue];

    private HeadlessHost? host;

    /// <inheritdoc />
    public override string Name => "save";

    /// <summary>Files as the game writes them: any level, coins and characters, with the digest they need.</summary>
    public static Gen<byte[]> GoodFiles { get; } =
        from level in Gen.Frequency((3, Gen.Elements(Numbers)), (1, Gen.Choose(int.MinValue, int.MaxValue)))
        from coins in Gen.Frequency((3, Gen.Elements(Numbers)), (1, Gen.Choose(int.MinValue, int.MaxValue)))
        from players in Gen.Elements(Names).Zip(Gen.Elements(true, false)).ListOf()
        select Write(level, coins, players.Select(p => new PlayerStats(p.Item1, p.Item2)).ToList());

    /// <inheritdoc />
    public override Gen<FuzzCase> Cases { get; } = Gen.Frequency(
        (2, GoodFiles.Select(b => new FuzzCase(b, true, "good save"))),
        (5, Mutate.Of(Seeds()).Select(b => new FuzzCase(b, false, "damaged save"))),
        (3, JsonGrammar.Bytes(["Level", "Coins", "Players", "Name", "Lock", "hashOfSaveData"]).Select(b => new FuzzCase(b, false, "grammar"))));

    /// <inheritdoc />
    public override void Run(FuzzCase input)
    {
        ArgumentNullException.ThrowIfNull(input);
        host ??= new HeadlessHost(dataFolder: Scratch).ExpectErrors();
        GameEngine.Current = host.Engine;
        var path = Zel_SaveLoad.GetSavePath();
        File.WriteAllBytes(path, input.Input);
        host.Capture.Clear();
        SaveData.Instance = new SaveData();

        Zel_SaveLoad.LoadProgress();

        var warnings = host.LogLines(LogLevel.Warning);
        Check(host.LogLines(LogLevel.Error).Count == 0, "the load logged an error: " + string.Join(" | ", host.LogLines(LogLevel.Error)));
        var record = SaveData.Instance;
        var after = File.ReadAllBytes(path);
        if (warnings.Contains(ResetWarning))
        {
            Check(!input.MustBeAccepted, "a good save file was reset");
            Check(warnings.Count == 1, "more than the one reset warning: " + string.Join(" | ", warnings));
            Check(after.AsSpan().SequenceEqual(DefaultFile), "after a reset the file is not the default one");
            Check(record.Level == 1 && record.Coins == 0 && record.Players.Count == 0, "after a reset the record is not the default one");
            return;
        }
        Check(warnings.Count == 0, "warnings without a reset: " + string.Join(" | ", warnings));
        Check(after.AsSpan().SequenceEqual(input.Input), "an accepted file was changed by the load");
        Check(Zel_SaveLoad.HashGenerator(Zel_SaveLoad.SaveObjectJSON()) == record.hashOfSaveData, "a file whose digest does not match was accepted");
        if (input.MustBeAccepted)
        {
            Check(JsonSerializer.Serialize(record, FileFormat) == Encoding.UTF8.GetString(input.Input), "a good file loaded to another record");
        }
    }

    protected override void Dispose(bool disposing)
    {
        host?.Dispose();
        base.Dispose(disposing);
    }

    private static byte[] DefaultFile { get; } = Write(1, 0, []);

    private static byte[] Write(int level, int coins, List<PlayerStats> players)
    {
        var digest = Zel_SaveLoad.HashGenerator(JsonSerializer.Serialize(new SaveData(level, coins, players), FileFormat));
        var record = new SaveData(level, coins, players) { hashOfSaveData = digest };
        return Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record, FileFormat));
    }

    private static byte[][] Seeds() =>
    [
        DefaultFile,
        Write(4, 1234, [new PlayerStats("Bolt", false), new PlayerStats("Tide", true)]),
        Write(7, int.MaxValue, [new PlayerStats("ünï \"q\"", false), new PlayerStats(null, true), new PlayerStats("🐬", false)]),
    ];
}
