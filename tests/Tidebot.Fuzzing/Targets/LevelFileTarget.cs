using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using Tidebot.Engine.Core;
using Tidebot.Fuzzing.Generators;
using Tidebot.Game.Level;

namespace Tidebot.Fuzzing.Targets;

/// <summary>
/// The level files and the scene-wide gameplay file through their checker. Promises: nothing escapes; a file is
/// either a level or refused with a problem that names a JSON path ("$..."); the shipped files are accepted.
/// </summary>
public sealed class LevelFileTarget : FuzzTarget
{
    private static readonly AssetLibrary Assets = AssetLibrary.Locate();

    private static readonly byte[][] Levels = Directory
        .GetFiles(Assets.FullPath(LevelFileReader.Folder), "*level*.json")
        .Order(StringComparer.Ordinal)
        .Select(File.ReadAllBytes)
        .ToArray();

    private static readonly byte[] Gameplay = File.ReadAllBytes(Assets.FullPath(LevelFileReader.GameplayPath));

    /// <inheritdoc />
    public override string Name => "level";

    /// <inheritdoc />
    public override Gen<FuzzCase> Cases { get; } = Gen.Frequency(
        (1, Gen.Elements([.. Levels, Gameplay]).Select(b => new FuzzCase(b, true, "shipped file"))),
        (5, Mutate.Of([.. Levels, Gameplay]).Select(b => new FuzzCase(b, false, "damaged file"))),
        (4, JsonGrammar.Bytes(MemberNames()).Select(b => new FuzzCase(b, false, "grammar"))));

    /// <inheritdoc />
    public override void Run(FuzzCase input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var text = Encoding.UTF8.GetString(input.Input);
        var isGameplay = input.Input.AsSpan().SequenceEqual(Gameplay);
        string? problem;
        bool read = isGameplay
            ? LevelFileReader.ParseGameplay(text, out problem) is not null
            : LevelFileReader.ParseLevel(text, 1, out problem) is not null;
        if (!read) Check(problem is not null && problem.StartsWith('$'), "a refusal that names no JSON path: " + problem);
        Check(!input.MustBeAccepted || read, "a shipped file was refused: " + problem);
        // Both readers see every case: a level file is a bad gameplay file and the reverse, and neither may throw.
        LevelFileReader.ParseGameplay(text, out _);
        LevelFileReader.ParseLevel(text, 2, out _);
    }

    /// <summary>Every member name in the shipped files, so generated text reaches the checker's real paths.</summary>
    private static string[] MemberNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Levels.Append(Gameplay))
        {
            using var document = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(document.RootElement, names);
        }
        return [.. names];
    }

    private static void Collect(JsonElement element, SortedSet<string> names)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in element.EnumerateObject())
            {
                names.Add(member.Name);
                Collect(member.Value, names);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) Collect(item, names);
        }
    }
}
