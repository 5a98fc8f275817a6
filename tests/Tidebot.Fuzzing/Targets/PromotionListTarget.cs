/*
 * Runs promotion lists through the cross promotion's reader by way of a real file. Each case
 * overwrites the same file in the scratch folder, which is then read through an asset library
 * rooted there. Errors are seen only through the captured log, so the reader must be given this
 * target's own log.
 */
using FsCheck;
using FsCheck.Fluent;
using Tidebot.Engine.Core;
using Tidebot.Fuzzing.Generators;
using Tidebot.Game.Frontend;

namespace Tidebot.Fuzzing.Targets;

/// <summary>
/// A developer's promotion list (XML) through the cross promotion's reader. Promises: nothing escapes; every game it
/// returns has a name and a well-formed bundle identifier; the shipped lists read without an error line.
/// </summary>
public sealed class PromotionListTarget : FuzzTarget
{
    private const string Resource = "list.xml";

    /// <summary>
    /// Sorted because the file system promises no order, and a seed must pick the same list each
    /// time.
    /// </summary>
    private static readonly byte[][] Shipped = Directory
        .GetFiles(AssetLibrary.Locate().FullPath("CrossPromotion/Developers"), "*.xml")
        .Order(StringComparer.Ordinal)
        .Select(File.ReadAllBytes)
        .ToArray();

    private readonly CaptureLogSink capture = new();
    private readonly Log log;

    public PromotionListTarget() => log = new Log(capture);

    /// <inheritdoc />
    public override string Name => "promotion";

    /// <inheritdoc />
    public override Gen<FuzzCase> Cases { get; } = Gen.Frequency(
        (1, Gen.Elements(Shipped).Select(b => new FuzzCase(b, true, "shipped list"))),
        (5, Mutate.Of(Shipped).Select(b => new FuzzCase(b, false, "damaged list"))),
        (4, XmlGrammar.Bytes(["game", "name", "bundleid", "appid", "developer", "mossbeck"]).Select(b => new FuzzCase(b, false, "grammar"))));

    /// <inheritdoc />
    public override void Run(FuzzCase input)
    {
        ArgumentNullException.ThrowIfNull(input);
        File.WriteAllBytes(Path.Combine(Scratch, Resource), input.Input);
        // The sink outlives a single case; without this, an earlier damaged list's errors would
        // fail a shipped one.
        capture.Clear();

        var games = PromotionListReader.Read(new AssetLibrary(Scratch), Resource, log);

        // An empty result is fine for damaged or generated input, but a shipped list must yield at
        // least one game.
        Check(!input.MustBeAccepted || (capture.Messages(LogLevel.Error).Count == 0 && games.Count > 0), "a shipped list did not read cleanly");
        foreach (var game in games)
        {
            Check(game.Name is not null && game.AppID is not null, "a game without a name or an app identifier");
            Check(PromotionListReader.BundlePattern().IsMatch(game.BundleID), "a game with a malformed bundle identifier");
        }
    }
}
