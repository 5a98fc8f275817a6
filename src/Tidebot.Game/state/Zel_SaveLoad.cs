using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// Saves and loads <see cref="SaveData.Instance"/> as "SavedGame.json" in the current engine's data folder, guarded by
/// a SHA-256 digest: a file whose digest does not match, or that cannot be used as a record at all (not JSON, wrong
/// types, text the reader cannot decode, larger than <see cref="MaxFileBytes"/>), resets progress. A file that exists
/// but cannot be read is kept, and this run does not save over it. Every save rewrites the whole file atomically
/// through the engine's file writer. Without a current engine every
/// operation but the digest throws: there is no data folder to guess at. Game thread only.
/// </summary>
public static class Zel_SaveLoad
{
    /// <summary>The save file's name inside the data folder.</summary>
    public const string FileName = "SavedGame.json";

    /// <summary>
    /// The largest save file read: a real one holds a few hundred bytes per character, so anything beyond this is
    /// damage, and reading it whole could exhaust the memory at every start.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// The one set of serialiser settings (<see cref="SaveFileJsonContext"/>), for the file and for the digested copy alike.
    /// Digest convention: the digested text is the record serialised with <c>hashOfSaveData</c> set to null, which these
    /// settings write as the member <c>"hashOfSaveData": null</c> (present, JSON null; neither omitted nor ""). Its UTF-8
    /// bytes, without a byte-order mark, are hashed and written as 64 lower-case hexadecimal digits. Loading rebuilds
    /// the same copy from the values read, so only values, not the file's whitespace, decide the match.
    /// </summary>
    private static JsonSerializerOptions SerializerOptions => SaveFileJsonContext.Default.Options;

    /// <summary>Writes the current record, with a fresh digest, over the save file. A failed write is logged; play goes on.</summary>
    public static void SaveProgress()
    {
        var engine = GameEngine.RequireCurrent(nameof(Zel_SaveLoad));
        // In buffers kept for the run: the same bytes as the text forms below, without garbage (a save per kill, in play).
        var buffer = SaveFileBuffer.Of(engine);
        var bytes = buffer.Serialise(SaveData.Instance);
        var path = buffer.Path;
        var hold = SaveFileHold.Of(engine);
        if (hold.Held)
        {
            if (!hold.SkipReported) GameLog.Warning("The save file " + path + " could not be read at start, so it is not saved over in this run; progress made now is kept in memory only.");
            hold.SkipReported = true;
            return;
        }
        try
        {
            engine.FileWriter.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Could not write the save file " + path + " (" + e.Message + "); progress is kept in memory and the old file is left as it was.");
        }
    }

    /// <summary>Reads the save file into the current record, creates it when missing, and resets progress when it was tampered with.</summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            GameLog.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }
        var usable = TryReadAndOverlay(path);
        if (usable is null) return;
        if (usable == false) ResetProgress();
        GameLog.Info("Game Load Successful --> " + path);
    }

    /// <summary>Deletes the save file if it exists; the player chose to drop that progress, so a hold on it ends.</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
            SaveFileHold.Of(GameEngine.RequireCurrent(nameof(Zel_SaveLoad))).Held = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Could not delete the save file " + path + " (" + e.Message + ").");
        }
    }

    /// <summary>A copy of the current record without digest; its player list is the record's own list.</summary>
    public static SaveData SaveObjectCreator()
    {
        var record = SaveData.Instance;
        return new SaveData(record.Level, record.Coins, record.Players);
    }

    /// <summary>The pretty-printed JSON text of <see cref="SaveObjectCreator"/>: the text the digest is made of.</summary>
    public static string SaveObjectJSON() => JsonSerializer.Serialize(SaveObjectCreator(), SerializerOptions);

    /// <summary>The SHA-256 digest of the UTF-8 bytes of <paramref name="saveContent"/>, as 64 lower-case hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent) => HashOf(Encoding.UTF8.GetBytes(saveContent));

    private static string HashOf(ReadOnlySpan<byte> content)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(content, digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>The full path of the save file in the current engine's data folder.</summary>
    public static string GetSavePath() => SaveFileBuffer.Of(GameEngine.RequireCurrent(nameof(Zel_SaveLoad))).Path;

    /// <summary>
    /// Reads the file and overlays it onto the record; false when it is not a usable record or its digest does not
    /// match (whatever the reader threw: a file that stops the load would stop every start). Null, with the record
    /// untouched and the file held, when the file could not be read at all.
    /// </summary>
    private static bool? TryReadAndOverlay(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            GameLog.Info("The save file is not a readable progress record (" + e.Message + ").");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not tampered: keep the file for a later run instead of resetting the player's progress.
            GameLog.Error("Could not read the save file " + path + " (" + e.Message + "); playing with the progress in memory.");
            SaveFileHold.Of(GameEngine.RequireCurrent(nameof(Zel_SaveLoad))).Held = true;
            return null;
        }
        try
        {
            return TryOverlay(text);
        }
        catch (Exception e)
        {
            GameLog.Info("The save file is not a readable progress record (" + e.GetType().Name + ": " + e.Message + ").");
            return false;
        }
    }

    /// <summary>Overlays the text onto the record; false when the text is not a record or its digest does not match.</summary>
    private static bool TryOverlay(string text)
    {
        var overlay = SaveDataOverlay.TryRead(text, out var problem);
        if (overlay is null)
        {
            GameLog.Info("The save file is not a readable progress record (" + problem + ").");
            return false;
        }
        var record = SaveData.Instance;
        overlay.ApplyTo(record);
        // A file without the digest member never matches, whatever digest the record in memory carried before.
        return overlay.HasDigest && string.Equals(HashGenerator(SaveObjectJSON()), record.hashOfSaveData, StringComparison.Ordinal);
    }

    private static void ResetProgress()
    {
        SaveData.Instance = new SaveData();
        DeleteProgress();
        SaveProgress();
        GameLog.Warning("Save file modificationdetected, Resetting your progress !");
    }
}
