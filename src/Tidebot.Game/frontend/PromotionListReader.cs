using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Frontend;

/// <summary>
/// Reads a promotion list: an XML document whose root element (its last top-level element) holds one element per
/// game, each with the children "name", "bundleid" and "appid". Hostile input is refused in bounded time and
/// memory: a size cap, no document type definitions, no external resources. A bad game is one error line and is
/// left out; a bad file is one error line and no games.
/// </summary>
internal static partial class PromotionListReader
{
    /// <summary>The largest list file read, in bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>A package identifier: letters, digits and underscores in at least two dot-separated parts.</summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 100)]
    public static partial Regex BundlePattern();

    /// <summary>One game as read from the list, before its icon is loaded.</summary>
    public sealed record Entry(string Name, string BundleID, string AppID);

    /// <summary>The games of the list at <paramref name="resourcePath"/>; empty (with an error line) when the file cannot be used.</summary>
    public static List<Entry> Read(AssetLibrary assets, string resourcePath, Log log)
    {
        var entries = new List<Entry>();
        byte[] bytes;
        try
        {
            if (!assets.Exists(resourcePath))
            {
                log.Error("Cross promotion: the list " + resourcePath + " is missing !");
                return entries;
            }
            var info = new FileInfo(assets.FullPath(resourcePath));
            if (info.Length > MaxFileBytes)
            {
                log.Error("Cross promotion: the list " + resourcePath + " is larger than " + MaxFileBytes + " bytes; it is not read !");
                return entries;
            }
            bytes = assets.ReadBytes(resourcePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error("Cross promotion: the list " + resourcePath + " could not be read (" + e.Message + ") !");
            return entries;
        }
        try
        {
            ReadDocument(bytes, resourcePath, log, entries);
        }
        catch (XmlException e)
        {
            log.Error("Cross promotion: " + resourcePath + " is not a well-formed list (" + e.Message + ") !");
            entries.Clear();
        }
        return entries;
    }

    private static XmlReaderSettings Settings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxFileBytes,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>Keeps the games of the last top-level element: the document's root.</summary>
    private static void ReadDocument(byte[] bytes, string path, Log log, List<Entry> entries)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = XmlReader.Create(stream, Settings());
        reader.MoveToContent();
        while (!reader.EOF)
        {
            if (reader.NodeType != XmlNodeType.Element)
            {
                reader.Read();
                continue;
            }
            entries.Clear();
            using (var root = reader.ReadSubtree())
            {
                root.Read();
                ReadGames(root, path, log, entries);
            }
            reader.Read();
        }
    }

    private static void ReadGames(XmlReader root, string path, Log log, List<Entry> entries)
    {
        if (root.IsEmptyElement) return;
        root.Read();
        int position = 0;
        while (!root.EOF && root.NodeType != XmlNodeType.EndElement)
        {
            if (root.NodeType != XmlNodeType.Element)
            {
                root.Skip();
                continue;
            }
            position++;
            var fields = ReadFields(root);
            var entry = Check(fields, path, position, log);
            if (entry is not null) entries.Add(entry);
        }
    }

    /// <summary>Reads the text of the children of one game element (and moves past it).</summary>
    private static Dictionary<string, string> ReadFields(XmlReader game)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        if (game.IsEmptyElement)
        {
            game.Read();
            return fields;
        }
        using (var sub = game.ReadSubtree())
        {
            sub.Read();
            sub.Read();
            while (!sub.EOF && sub.NodeType != XmlNodeType.EndElement)
            {
                if (sub.NodeType != XmlNodeType.Element)
                {
                    sub.Skip();
                    continue;
                }
                string name = sub.LocalName;
                string text = sub.ReadElementContentAsString();
                fields.TryAdd(name, text);
            }
        }
        game.Read();
        return fields;
    }

    private static Entry? Check(Dictionary<string, string> fields, string path, int position, Log log)
    {
        var missing = new StringBuilder();
        foreach (var key in new[] { "name", "bundleid", "appid" })
        {
            if (!fields.ContainsKey(key)) missing.Append(missing.Length > 0 ? ", " : "").Append('"').Append(key).Append('"');
        }
        if (missing.Length > 0)
        {
            log.Error("Cross promotion: game " + position + " of " + path + " lacks " + missing + "; it is left out !");
            return null;
        }
        var bundle = fields["bundleid"];
        if (!BundlePattern().IsMatch(bundle))
        {
            log.Error("Cross promotion: game " + position + " of " + path + " has the bundle identifier \"" + bundle + "\", which is not one; it is left out !");
            return null;
        }
        return new Entry(fields["name"], bundle, fields["appid"]);
    }
}
