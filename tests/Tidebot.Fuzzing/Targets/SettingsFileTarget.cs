/*
 * Feeds the settings store files that are good, damaged or made from a JSON grammar, and checks
 * that it recovers from them. Cases builds the generators, whose good and seed bytes come from
 * Write, so the store itself defines what a good file is. Run plants the bytes as settings.json,
 * builds a store over them, judges the outcome by the warnings logged, then saves and reads back
 * with a second store. The stores share one log and capture sink, so the sink is cleared before a
 * step whose lines are counted.
 */
using FsCheck;
using FsCheck.Fluent;
using Tidebot.Engine.Core;
using Tidebot.Fuzzing.Generators;

namespace Tidebot.Fuzzing.Targets;

/// <summary>
/// The settings file through the settings store. Promises: the store is always made; a file is either read with no
/// warning or reported once and moved aside whole to "settings.json.bad"; a good file (one the store wrote) is read
/// with no warning; whatever was read, the next save succeeds and reads back with no warning.
/// </summary>
public sealed class SettingsFileTarget : FuzzTarget
{
    private static readonly string[] Keys = ["Bullets", "RateUs", "IsFirsttime", "MY_REWARD_KEY", "PushRegistrationToken", "Volume", "ünï", "🐬", "a\"b", "", " "];
    private static readonly string[] Texts = ["", "x", "Tide \"bot\"", "line\nbreak", "\u0001", "🐬", "日本", new string('z', 300)];
    private static readonly float[] Floats = [0f, -0f, 0.25f, 1f, float.MaxValue, float.MinValue, float.Epsilon, 1e-38f, 3.14159f];

    private readonly CaptureLogSink capture = new();
    private readonly Log log;
    /// <summary>
    /// Built on first use, since building it runs Seeds, which writes files under Scratch.
    /// </summary>
    private Gen<FuzzCase>? cases;

    public SettingsFileTarget() => log = new Log(capture);

    /// <inheritdoc />
    public override string Name => "settings";

    /// <inheritdoc />
    public override Gen<FuzzCase> Cases => cases ??= Gen.Frequency(
        (2, GoodSettings().Select(b => new FuzzCase(b, true, "good settings"))),
        (1, GoodSettings().Select(b => new FuzzCase([0xEF, 0xBB, 0xBF, .. b], true, "good settings with a byte-order mark"))),
        (5, Mutate.Of(Seeds()).Select(b => new FuzzCase(b, false, "damaged settings"))),
        (3, JsonGrammar.Bytes(["ints", "floats", "texts", .. Keys]).Select(b => new FuzzCase(b, false, "grammar"))));

    private string SettingsPath => Path.Combine(Scratch, "settings.json");

    /// <inheritdoc />
    public override void Run(FuzzCase input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var aside = SettingsPath + ".bad";
        // A file set aside by an earlier case with the same bytes would satisfy the last check
        // below even if nothing was moved this time.
        if (File.Exists(aside)) File.Delete(aside);
        File.WriteAllBytes(SettingsPath, input.Input);
        capture.Clear();

        var store = new SettingsStore(SettingsPath, log);

        // No warning is fine for a damaged case too, as a mutation can leave the file readable;
        // only the good cases are barred from warning.
        var warnings = capture.Messages(LogLevel.Warning);
        if (warnings.Count > 0)
        {
            Check(!input.MustBeAccepted, "a good settings file was set aside: " + warnings[0]);
            Check(warnings.Count == 1, "a damaged file was reported more than once");
            Check(!File.Exists(SettingsPath), "a damaged file was left where the next save would overwrite it");
            Check(File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(input.Input), "the file set aside is not the damaged file");
        }
        store.SetInt("fuzz", 1);
        // Arguments are evaluated left to right, so the error lines are gathered after Save has
        // logged them.
        Check(store.Save(), "the save after reading failed: " + string.Join(" | ", capture.Messages(LogLevel.Error)));
        capture.Clear();
        var again = new SettingsStore(SettingsPath, log);
        Check(capture.Messages(LogLevel.Warning).Count == 0, "the store's own file did not read back: " + string.Join(" | ", capture.Messages(LogLevel.Warning)));
        Check(again.GetInt("fuzz") == 1, "a saved value was lost");
    }

    /// <summary>
    /// An entry carries a value of all three types, and Write uses just the one its kind picks.
    /// Keys may repeat, also with different kinds.
    /// </summary>
    private Gen<byte[]> GoodSettings()
    {
        var entry = from kind in Gen.Choose(0, 2)
                    from key in Gen.Elements(Keys)
                    from i in Gen.Choose(int.MinValue, int.MaxValue)
                    from f in Gen.Elements(Floats)
                    from t in Gen.Elements(Texts)
                    select (kind, key, i, f, t);
        return entry.ListOf().Select(Write);
    }

    private byte[][] Seeds() =>
    [
        Write([(0, "Bullets", 30, 0f, ""), (1, "Volume", 0, 0.5f, ""), (2, "PushRegistrationToken", 0, 0f, "0f3a")]),
        Write([(0, "IsFirsttime", 1, 0f, ""), (0, "RateUs", 0, 0f, ""), (2, "ünï", 0, 0f, "🐬")]),
        Write([]),
    ];

    /// <summary>The bytes the store itself writes for these values.</summary>
    private byte[] Write(IEnumerable<(int Kind, string Key, int I, float F, string T)> entries)
    {
        // Kept apart from settings.json, and deleted first so that values from an earlier call
        // don't carry over into this one.
        var path = Path.Combine(Scratch, "good.json");
        if (File.Exists(path)) File.Delete(path);
        var store = new SettingsStore(path, log);
        foreach (var (kind, key, i, f, t) in entries)
        {
            if (kind == 0) store.SetInt(key, i);
            else if (kind == 1) store.SetFloat(key, f);
            else store.SetString(key, t);
        }
        if (!store.Save()) throw new InvalidOperationException("could not write a good settings file");
        return File.ReadAllBytes(path);
    }
}
