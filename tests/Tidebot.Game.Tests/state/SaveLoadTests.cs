/*
 * Tests the save file from writing to loading, with resets and failures between. SaveProgress
 * serialises SaveData.Instance with a null digest, hashes that text, stores the digest in the
 * record and replaces the file; LoadProgress rebuilds the digest from the values it read and
 * resets the progress when the two differ. Most tests save through a GameTestHost, put a blank
 * SaveData in memory so that old values cannot pass for loaded ones, and then load. Damage makes
 * the broken files for the tampering test.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tidebot.Engine.Core;
using Tidebot.Game.State;
using Tidebot.Testing;

namespace Tidebot.Game.Tests;

public class SaveLoadTests
{
    /// <summary>
    /// Compared letter for letter with the game's warning, including the two words that run
    /// together.
    /// </summary>
    private const string ResetWarning = "Save file modificationdetected, Resetting your progress !";

    // The digested text of a default record, written by hand: it pins the layout and the convention that the digest
    // member of the digested copy is written as JSON null.
    private const string DefaultDigestedText = "{\n  \"Level\": 1,\n  \"Coins\": 0,\n  \"Players\": [],\n  \"hashOfSaveData\": null\n}";
    /// <summary>
    /// The digest of the text above. It is also the value a freshly reset file must carry.
    /// </summary>
    private const string DefaultDigest = "5dd78cdbd13e3ca8a0df10f29fe361fdd2e257f0b08f2deba22ca842d0b6f2e5";

    /// <summary>
    /// The accented letter is one character but two bytes in UTF-8, so hashing another encoding
    /// gives a different digest. The default record's row ties the hand-written text to its
    /// constant.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("é", "4a99557e4033c3539de2eb65472017cad5f9557f7a0625a09f1c3f6e2ba69c4c")]
    [InlineData(DefaultDigestedText, DefaultDigest)]
    public void The_digest_is_lower_case_hex_sha256_of_the_utf8_text(string text, string digest)
    {
        Assert.Equal(digest, Zel_SaveLoad.HashGenerator(text));
    }

    [Fact]
    public void A_first_start_in_an_empty_data_folder_creates_the_file_and_a_hand_edit_resets_it_at_the_next_start()
    {
        // The folder is named but not made, so the first start has to create it. It is managed by
        // hand because two hosts use it one after the other.
        var folder = Path.Combine(Path.GetTempPath(), "tidebot-save-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            string path;
            using (var game = new GameTestHost(folder))
            {
                path = game.SavePath;
                // True reports that this call did the loading; the second call finds the run
                // initialised and does nothing.
                Assert.True(ProgressStartup.EnsureLoaded());
                Assert.False(ProgressStartup.EnsureLoaded());

                var bytes = File.ReadAllBytes(path);
                // 0xEF would be the first byte of a UTF-8 byte order mark, which must not be
                // written.
                Assert.NotEqual(0xEF, bytes[0]);
                // The saved file is the digested text with the digest in place of null. That word
                // occurs once in the text, so the replacement touches nothing else.
                var expected = DefaultDigestedText.Replace("null", "\"" + DefaultDigest + "\"", StringComparison.Ordinal);
                Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
                Assert.Equal(["New Game Creation Successful --> " + path], game.Lines());
                Assert.True(GameManager.Instance.Initialized);
            }

            // Changes the coins but leaves the digest, so the two no longer agree at the next
            // start.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"Coins\": 0", "\"Coins\": 99999", StringComparison.Ordinal));
            using (var game = new GameTestHost(folder))
            {
                // A new engine is a new run: not initialised yet, whatever the previous one did.
                Assert.False(GameManager.Instance.Initialized);
                // A value in memory that is neither the edited 99999 nor the default 0 shows that
                // loading replaces the record.
                SaveData.Instance.Coins = 123;
                ProgressStartup.EnsureLoaded();
                Assert.Equal(0, SaveData.Instance.Coins);
                Assert.Equal([ResetWarning], game.Lines(LogLevel.Warning));
                // The reset is written back at once, otherwise the edited file would trigger the
                // warning again at every start.
                Assert.Contains("\"Coins\": 0,", File.ReadAllText(path), StringComparison.Ordinal);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Saved_progress_loads_back_unchanged_without_warnings()
    {
        using var game = new GameTestHost();
        // Covers text outside ASCII, quotes that need escaping, and a null name, which must come
        // back as null and not as an empty string.
        SaveData.Instance = new SaveData(4, 1234, [new PlayerStats("Bolt", false), new PlayerStats("Ünï \"Quoted\"", true), new PlayerStats(null, false)]);
        Zel_SaveLoad.SaveProgress();

        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();

        var loaded = SaveData.Instance;
        Assert.Equal(4, loaded.Level);
        Assert.Equal(1234, loaded.Coins);
        Assert.Equal([("Bolt", false), ("Ünï \"Quoted\"", true), (null, false)], loaded.Players.Select(p => (p.Name, p.Lock)));
        Assert.Empty(game.Lines(LogLevel.Warning));
        // The load's line is the only one, so a successful save logs nothing.
        Assert.Equal(["Game Load Successful --> " + game.SavePath], game.Lines());
    }

    // The file's settings given to the reflection serialiser: the reference the saved bytes are held to.
    private static readonly JsonSerializerOptions ReflectionFormat = new()
    {
        WriteIndented = true,
        IndentCharacter = ' ',
        IndentSize = 2,
        NewLine = "\n",
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    [Fact]
    public void Every_save_writes_the_record_and_its_digest_byte_for_byte_as_the_serialiser_would()
    {
        using var game = new GameTestHost();
        // Forty players make this record much longer than the ones saved after it, so a buffer
        // whose old length was kept would show up in their files.
        var many = Enumerable.Range(0, 40).Select(i => new PlayerStats("Character " + i, i % 3 == 0)).ToList();
        // A long record before short ones: the buffers kept between saves must not leak an older save's tail.
        SaveData[] records =
        [
            new SaveData(),
            new SaveData(6, int.MaxValue, many),
            new SaveData(-7, 0, [new PlayerStats("</script>\\ \"quoted\" \u00e9 \ud83d\udc2c", false), new PlayerStats("", true), new PlayerStats(null, false)]),
            new SaveData(2, 35, [new PlayerStats("Bolt", false)]),
        ];
        foreach (var record in records)
        {
            SaveData.Instance = record;
            Zel_SaveLoad.SaveProgress();

            // A new SaveData with the same values has no digest yet, so this is the text the
            // digest is computed over. The record itself would not do, as SaveProgress has already
            // stored its digest in it.
            var digestedText = JsonSerializer.Serialize(new SaveData(record.Level, record.Coins, record.Players), ReflectionFormat);
            Assert.Equal(Zel_SaveLoad.HashGenerator(digestedText), record.hashOfSaveData);
            // Compares bytes rather than parsed values, which also pins indentation, line ends,
            // escaping and number format.
            Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(record, ReflectionFormat), File.ReadAllBytes(game.SavePath));
        }
    }

    [Fact]
    public void A_repeated_save_of_data_of_the_same_size_allocates_nothing()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere the file is written through a stream, which allocates
        using var game = new GameTestHost();
        SaveData.Instance = new SaveData(2, 10, [new PlayerStats("Bolt", false), new PlayerStats("Nova", true)]);
        // A first save outside the measurement lets the buffers grow to the size they need; the
        // measured saves then reuse them.
        Zel_SaveLoad.SaveProgress();

        // A kill's save: the coins change, the size does not.
        long bytes = AllocationMeter.Measure(() =>
        {
            // Switches between 10 and 20, both two digits long, so the content changes while the
            // file's length stays the same.
            SaveData.Instance.Coins = SaveData.Instance.Coins == 10 ? 20 : 10;
            Zel_SaveLoad.SaveProgress();
        });

        Assert.Equal(0, bytes);
        // Loading afterwards proves that the measured saves reached the disk. A save that skipped
        // its work would allocate nothing either.
        int saved = SaveData.Instance.Coins;
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        Assert.Equal(saved, SaveData.Instance.Coins);
        Assert.Empty(game.Lines(LogLevel.Warning));
        // The data folder must hold the save file alone, with no temporary file left from the
        // replacements.
        Assert.Equal([Zel_SaveLoad.FileName], Directory.GetFiles(game.Host.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Only_values_decide_the_match_not_the_layout_or_members_the_record_does_not_have()
    {
        using var game = new GameTestHost();
        SaveData.Instance = new SaveData(3, 70, [new PlayerStats("Bolt", false)]);
        Zel_SaveLoad.SaveProgress();
        // SaveProgress stored the digest in the record, so it can be reused in a file laid out by
        // hand.
        var digest = SaveData.Instance.hashOfSaveData;
        // Same values on one line, in another order and with unknown members. The digest is
        // computed from the values after reading, so this file still matches.
        File.WriteAllText(game.SavePath,
            "{\"Extra\":[1,2],\"Players\":[{\"Lock\":false,\"Name\":\"Bolt\",\"Colour\":\"red\"}],\"hashOfSaveData\":\"" + digest + "\",\"Coins\":70,\"Level\":3}");

        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();

        Assert.Empty(game.Lines(LogLevel.Warning));
        Assert.Equal((3, 70), (SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.Equal("Bolt", Assert.Single(SaveData.Instance.Players).Name);
    }

    /// <summary>
    /// Each name selects a branch in Damage. Some results are valid JSON with a wrong digest,
    /// others have a wrong type or range, and some are not JSON at all. They share one outcome: a
    /// reset and no exception.
    /// </summary>
    [Theory]
    [InlineData("coins edited")]
    [InlineData("digest edited")]
    [InlineData("digest in upper case")]
    [InlineData("digest removed")]
    [InlineData("digest null")]
    [InlineData("level removed")]
    [InlineData("not JSON")]
    [InlineData("empty")]
    [InlineData("top level is an array")]
    [InlineData("coins as text")]
    [InlineData("level beyond 32 bits")]
    [InlineData("coins with a fraction")]
    [InlineData("players not an array")]
    [InlineData("player entry not an object")]
    [InlineData("lock not a bool")]
    public void A_tampered_or_unreadable_file_resets_progress_with_one_warning_and_a_fresh_file(string damage)
    {
        using var game = new GameTestHost();
        SaveData.Instance = new SaveData(3, 500, [new PlayerStats("Bolt", false)]);
        Zel_SaveLoad.SaveProgress();
        File.WriteAllText(game.SavePath, Damage(File.ReadAllText(game.SavePath), damage));

        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();

        // Level 1, no coins and no players are the defaults. The saved record had 3, 500 and one
        // player, so nothing from the damaged file may survive.
        Assert.Equal((1, 0, 0), (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Count));
        Assert.Equal([ResetWarning], game.Lines(LogLevel.Warning));
        var lines = game.Lines();
        // The warning comes directly before the closing line, and a reset still ends with the
        // success message.
        Assert.Equal("Game Load Successful --> " + game.SavePath, lines[^1]);
        Assert.Equal(ResetWarning, lines[^2]);

        // A second load with an empty capture shows that the reset left a valid file behind,
        // carrying the default record's digest.
        game.Host.Capture.Clear();
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        Assert.Empty(game.Lines(LogLevel.Warning));
        Assert.Equal(DefaultDigest, SaveData.Instance.hashOfSaveData);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_loadable_and_play_goes_on()
    {
        using var game = new GameTestHost();
        SaveData.Instance.Coins = 100;
        Zel_SaveLoad.SaveProgress();
        var good = File.ReadAllBytes(game.SavePath);

        // The hook runs when the temporary file is written but has not yet replaced the save file.
        // Throwing here imitates a stop at that point, and the length check shows that the new
        // content was already there.
        game.Engine.FileWriter.BeforeReplace = temp =>
        {
            Assert.True(new FileInfo(temp).Length > 0);
            throw new IOException("simulated power cut");
        };
        SaveData.Instance.Coins = 150;
        Zel_SaveLoad.SaveProgress();

        var error = Assert.Single(game.Lines(LogLevel.Error));
        Assert.Contains(game.SavePath, error, StringComparison.Ordinal);
        Assert.Contains("simulated power cut", error, StringComparison.Ordinal);
        // The old bytes are untouched and the temporary file is gone, while memory keeps the newer
        // 150 so that a later save can still store it.
        Assert.Equal(good, File.ReadAllBytes(game.SavePath));
        Assert.Equal([Zel_SaveLoad.FileName], Directory.GetFiles(game.Host.DataFolder).Select(Path.GetFileName));
        Assert.Equal(150, SaveData.Instance.Coins);

        // With the hook removed the load brings back 100, the last amount that reached the file,
        // and its digest still matches.
        game.Engine.FileWriter.BeforeReplace = null;
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.Empty(game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_logs_errors_naming_the_path_and_play_goes_on()
    {
        // A regular file where the data folder's parent should be: no folder can be made there, not even by root.
        var blocker = Path.Combine(Path.GetTempPath(), "tidebot-blocker-" + Guid.NewGuid().ToString("N")[..12]);
        File.WriteAllText(blocker, "not a folder");
        try
        {
            // The data folder would lie beneath a regular file, so creating the folder fails
            // whatever rights the process has.
            using var game = new GameTestHost(Path.Combine(blocker, "data"));
            ProgressStartup.EnsureLoaded();
            SaveData.Instance.Coins += 50;
            Zel_SaveLoad.SaveProgress();
            Zel_SaveLoad.DeleteProgress();

            // The new game is announced although its file could not be written, and that line
            // comes before the errors.
            Assert.Equal("New Game Creation Successful --> " + game.SavePath, game.Lines()[0]);
            var errors = game.Lines(LogLevel.Error);
            // Three calls touch the path and two errors are expected in total, so one more from
            // loading, saving or deleting would break the count.
            Assert.Equal(2, errors.Count);
            Assert.All(errors, e => Assert.Contains(game.SavePath, e, StringComparison.Ordinal));
            // The failed save neither throws nor rolls back the coins, and the run still counts as
            // initialised.
            Assert.Equal(50, SaveData.Instance.Coins);
            Assert.True(GameManager.Instance.Initialized);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// Turns the text of a good save into the named kind of broken file. The replacements look for
    /// the values the tampering test saves: level 3, 500 coins and a player with Lock false. If
    /// those change there, a replacement finds nothing, the file stays valid, and the test fails
    /// for want of a warning.
    /// </summary>
    private static string Damage(string text, string damage)
    {
        var digestLine = text.Split('\n').Single(l => l.Contains("hashOfSaveData", StringComparison.Ordinal));
        // Splitting the line at its quotes gives the indent, the member name, the colon and then
        // the digest, which is why index 3 is taken.
        var digest = digestLine.Split('"')[3];
        // Several branches keep the JSON valid so that the intended check is reached. Removing the
        // digest also takes the comma before it, and the player array moves to a member named Was
        // when Players becomes 7. The edited digest swaps its first digit for a different one, and
        // 2147483648 is one more than an int can hold. An unknown name throws, so a mistyped case
        // cannot pass unnoticed.
        return damage switch
        {
            "coins edited" => text.Replace("\"Coins\": 500", "\"Coins\": 501", StringComparison.Ordinal),
            "digest edited" => text.Replace(digest, (digest[0] == '0' ? "1" : "0") + digest[1..], StringComparison.Ordinal),
            "digest in upper case" => text.Replace(digest, digest.ToUpperInvariant(), StringComparison.Ordinal),
            "digest removed" => text.Replace(",\n" + digestLine, "", StringComparison.Ordinal),
            "digest null" => text.Replace("\"" + digest + "\"", "null", StringComparison.Ordinal),
            "level removed" => text.Replace("\"Level\": 3,", "", StringComparison.Ordinal),
            "not JSON" => "{ this is not a save file",
            "empty" => "",
            "top level is an array" => "[" + text + "]",
            "coins as text" => text.Replace("\"Coins\": 500", "\"Coins\": \"500\"", StringComparison.Ordinal),
            "level beyond 32 bits" => text.Replace("\"Level\": 3", "\"Level\": 2147483648", StringComparison.Ordinal),
            "coins with a fraction" => text.Replace("\"Coins\": 500", "\"Coins\": 500.5", StringComparison.Ordinal),
            "players not an array" => text.Replace("\"Players\": [", "\"Players\": 7, \"Was\": [", StringComparison.Ordinal),
            "player entry not an object" => text.Replace("\"Players\": [", "\"Players\": [1, ", StringComparison.Ordinal),
            "lock not a bool" => text.Replace("\"Lock\": false", "\"Lock\": \"no\"", StringComparison.Ordinal),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
    }
}
