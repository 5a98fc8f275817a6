using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// Reads a designer's list file under assets/: a JSON object with one array member of entry objects. Every problem
/// is one error line naming the file, the path in it and the reason; a bad entry is left out, nothing throws.
/// </summary>
internal sealed class DesignerFile
{
    private readonly string file;
    private readonly Log log;

    private DesignerFile(string file, Log log)
    {
        this.file = file;
        this.log = log;
    }

    /// <summary>Calls <paramref name="read"/> for every entry of the array <paramref name="member"/>; false entries are left out.</summary>
    public static List<T> ReadList<T>(AssetLibrary assets, string file, string member, Log log, Func<DesignerFile, JsonElement, string, T?> read)
        where T : class
    {
        var result = new List<T>();
        var reader = new DesignerFile(file, log);
        try
        {
            using var document = JsonDocument.Parse(assets.ReadText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(member, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reader.Problem("$." + member, "is missing or not an array");
                return result;
            }
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                string path = "$." + member + "[" + i++ + "]";
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    reader.Problem(path, "is not an object");
                    continue;
                }
                var value = read(reader, entry, path);
                if (value is not null) result.Add(value);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            reader.Problem("$", e.Message);
        }
        return result;
    }

    /// <summary>Writes the error line for <paramref name="path"/>.</summary>
    public void Problem(string path, string reason) => log.Error(file + " " + path + ": " + reason + " !");

    /// <summary>A non-empty text member, or null with an error line.</summary>
    public string? Text(JsonElement entry, string path, string name, bool required = true)
    {
        if (entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && (!required || v.GetString()!.Length > 0)) return v.GetString();
        if (!required && !entry.TryGetProperty(name, out _)) return "";
        Problem(path + "." + name, required ? "must be a non-empty text" : "must be a text");
        return null;
    }

    /// <summary>A whole number within <paramref name="min"/>..<paramref name="max"/>, or null with an error line.</summary>
    public int? Int(JsonElement entry, string path, string name, int min, int max)
    {
        if (entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max) return n;
        Problem(path + "." + name, "must be a whole number from " + min + " to " + max);
        return null;
    }

    /// <summary>A true/false member, or null with an error line.</summary>
    public bool? Bool(JsonElement entry, string path, string name)
    {
        if (entry.TryGetProperty(name, out var v) && (v.ValueKind == JsonValueKind.True || v.ValueKind == JsonValueKind.False)) return v.GetBoolean();
        Problem(path + "." + name, "must be true or false");
        return null;
    }
}
