using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidebot.Engine.Core;

/// <summary>
/// The persistent key-value settings: integer, float and text values by key, kept in one JSON file in the data folder.
/// A key holds one kind of value; reading it as another kind gives the default. Saved on request and on quit,
/// always atomically. A missing file gives an empty store. A damaged one (not JSON, wrong types, a repeated key or
/// section, a number no value can hold, text that cannot be decoded, larger than <see cref="MaxFileBytes"/>) is
/// reported with one warning and moved aside to "NAME.bad", so the first save cannot destroy what a person may want to
/// mend; play starts with an empty store. A file that exists but cannot be read is not saved over in this run.
/// Values the file cannot hold (NaN, infinities, null, lone surrogate halves) are refused when set.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly AtomicFile writer;
    private bool unreadable;
    private bool skipReported;

    /// <summary>The largest settings file read: a real one is a few kilobytes, so anything beyond this is damage.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Opens the store at <paramref name="path"/> (the file need not exist); saves go through <paramref name="writer"/> (a plain one by default).</summary>
    public SettingsStore(string path, Log log, AtomicFile? writer = null)
    {
        Path = path;
        this.log = log;
        this.writer = writer ?? new AtomicFile();
        Load();
    }

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>True when changes were made since the last save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The integer at <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The float at <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f) => floats.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The text at <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") => texts.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Stores an integer (replacing any value of another kind); a key the file cannot hold is refused with a warning.</summary>
    public void SetInt(string key, int value)
    {
        if (!Storable(key, "")) return;
        Forget(key);
        ints[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Stores a float (replacing any value of another kind). NaN and infinities cannot be written to the file: such a
    /// value is refused with a warning and the key keeps what it held.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (!Storable(key, "")) return;
        if (!float.IsFinite(value))
        {
            log.Warning($"Settings key '{key}' refused {value.ToString(CultureInfo.InvariantCulture)}: only finite numbers are stored.");
            return;
        }
        Forget(key);
        floats[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Stores a text (replacing any value of another kind). A null text, or a key or text with a lone surrogate half
    /// (which UTF-8 cannot encode), is refused with a warning and the key keeps what it held.
    /// </summary>
    public void SetString(string key, string value)
    {
        if (!Storable(key, value)) return;
        Forget(key);
        texts[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>True when a value of any kind is stored at <paramref name="key"/>.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || texts.ContainsKey(key);

    /// <summary>Removes the value at <paramref name="key"/>.</summary>
    public void DeleteKey(string key) { if (Forget(key)) HasUnsavedChanges = true; }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        ints.Clear(); floats.Clear(); texts.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes the store to its file. A failure of any kind is logged as an error and never thrown (this also runs at
    /// quit); the values stay in memory.
    /// </summary>
    public bool Save()
    {
        if (unreadable)
        {
            // The file on disk may hold settings this run never saw: keep it for a run that can read it.
            if (!skipReported) log.Warning($"The settings file {Path} could not be read at start, so it is not saved over in this run.");
            skipReported = true;
            return false;
        }
        try
        {
            var root = new JsonObject
            {
                ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
                ["floats"] = ToObject(floats, v => JsonValue.Create(v)),
                ["texts"] = ToObject(texts, v => JsonValue.Create(v)),
            };
            writer.WriteAllText(Path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not save the settings to {Path}: {e.Message}");
            return false;
        }
    }

    private bool Forget(string key) => ints.Remove(key) | floats.Remove(key) | texts.Remove(key);

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    private bool Storable(string key, string value)
    {
        if (key is not null && value is not null && SafeText.Clip(key, int.MaxValue) == key && SafeText.Clip(value, int.MaxValue) == value) return true;
        log.Warning($"Settings key '{SafeText.ForLog(key, 80)}' refused a value: null keys and texts, and lone surrogate halves, cannot be stored.");
        return false;
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(Path, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            SetAside(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            log.Warning($"The settings file {Path} could not be read ({e.Message}); starting with empty settings and leaving the file as it is.");
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.WithoutByteOrderMark(bytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in document.RootElement.EnumerateObject())
            {
                if (!sections.Add(section.Name)) throw new JsonException($"the section '{section.Name}' appears twice");
                switch (section.Name)
                {
                    case "ints": Read(section.Value, ints, ReadInt); break;
                    case "floats": Read(section.Value, floats, ReadFloat); break;
                    case "texts": Read(section.Value, texts, ReadText); break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            SetAside(e.Message);
        }
    }

    /// <summary>Reports a damaged file once, moves it to "NAME.bad" (replacing an older one) and starts empty.</summary>
    private void SetAside(string reason)
    {
        ints.Clear(); floats.Clear(); texts.Clear();
        var aside = Path + ".bad";
        string kept;
        try
        {
            File.Move(Path, aside, overwrite: true);
            kept = $"it was moved to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"it could not be moved to {aside} ({e.Message})";
        }
        log.Warning($"The settings file {Path} is damaged ({SafeText.ForLog(reason, 200)}); {kept}, and play starts with empty settings.");
    }

    private static int ReadInt(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var v) ? v : throw new JsonException($"the value of '{key}' is not a 32-bit whole number");

    private static float ReadFloat(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var v) && float.IsFinite(v) ? v : throw new JsonException($"the value of '{key}' is not a finite float");

    private static string ReadText(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new JsonException($"the value of '{key}' is not a text");

    private static void Read<T>(JsonElement section, Dictionary<string, T> into, Func<JsonElement, string, T> get)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new JsonException("a section is not an object");
        foreach (var member in section.EnumerateObject())
        {
            // Our writer never repeats a key; a file that does was edited, and which value was meant is unknown.
            if (into.ContainsKey(member.Name)) throw new JsonException($"the key '{member.Name}' appears twice");
            into[member.Name] = get(member.Value, member.Name);
        }
    }
}
