using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidebot.Engine.Core;

/// <summary>
/// The persistent key-value settings: integer, float and text values by key, kept in one JSON file in the data folder.
/// A key holds one kind of value; reading it as another kind gives the default. Saved on request and on quit,
/// always atomically. A missing, empty or unreadable file gives an empty store and one warning.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly AtomicFile writer;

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

    /// <summary>Stores an integer (replacing any value of another kind).</summary>
    public void SetInt(string key, int value) { Forget(key); ints[key] = value; HasUnsavedChanges = true; }

    /// <summary>
    /// Stores a float (replacing any value of another kind). NaN and infinities cannot be written to the file: such a
    /// value is refused with a warning and the key keeps what it held.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Warning($"Settings key '{key}' refused {value.ToString(CultureInfo.InvariantCulture)}: only finite numbers are stored.");
            return;
        }
        Forget(key);
        floats[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Stores a text (replacing any value of another kind).</summary>
    public void SetString(string key, string value) { Forget(key); texts[key] = value; HasUnsavedChanges = true; }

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

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var text = File.ReadAllText(Path);
            if (string.IsNullOrWhiteSpace(text)) throw new JsonException("the file is empty");
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top level is not an object");
            Read(root["ints"], ints, n => n.GetValue<int>());
            Read(root["floats"], floats, n => n.GetValue<float>());
            Read(root["texts"], texts, n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            ints.Clear(); floats.Clear(); texts.Clear();
            log.Warning($"The settings file {Path} could not be read ({e.Message}); starting with empty settings.");
        }
    }

    private static void Read<T>(JsonNode? node, Dictionary<string, T> into, Func<JsonNode, T> get)
    {
        if (node is null) return;
        if (node is not JsonObject o) throw new JsonException("a section is not an object");
        foreach (var (k, v) in o)
        {
            if (v is null) throw new JsonException($"the value of '{k}' is null");
            into[k] = get(v);
        }
    }
}
