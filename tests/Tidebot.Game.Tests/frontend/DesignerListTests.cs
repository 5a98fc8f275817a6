/*
 * Checks how the character and store lists are read from JSON. The tests for bad input write a
 * file into a temporary folder, load it through an AssetLibrary on that folder and compare the
 * entries kept with the errors captured. The last test loads the shipped files and expects no log
 * entries.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.Economy;
using Tidebot.Game.Frontend;
using Tidebot.Testing;

namespace Tidebot.Game.Tests.Frontend;

/// <summary>
/// xUnit creates a new instance for each test case, so the folder and captured log start empty each
/// time.
/// </summary>
public sealed class DesignerListTests : IDisposable
{
    private readonly TempFolder folder = new("lists");
    private readonly CaptureLogSink capture = new();

    /// <summary>
    /// The folder must exist first, because File.WriteAllText does not create directories.
    /// </summary>
    public DesignerListTests() => Directory.CreateDirectory(folder.Path);

    public void Dispose() => folder.Dispose();

    private AssetLibrary Assets(string file, string text)
    {
        File.WriteAllText(Path.Combine(folder.Path, file), text);
        return new AssetLibrary(folder.Path);
    }

    /// <summary>
    /// A valid entry that the cases below spoil by text replacement. Their search texts must match
    /// it exactly, or the entry stays valid and three are loaded instead of two.
    /// </summary>
    private const string Good = "{ \"name\": \"A\", \"info\": \"\", \"speed\": 50, \"handling\": 60, \"acceleration\": 70, \"locked\": false, "
        + "\"unlockThroughCoins\": false, \"coinsPrice\": 0, \"shell\": \"#102030\", \"trim\": \"#FFFFFF\" }";

    [Theory]
    [InlineData("\"speed\": 50", "\"speed\": 150", "$.characters[1].speed")]
    [InlineData("\"name\": \"A\"", "\"name\": \"\"", "$.characters[1].name")]
    [InlineData("\"shell\": \"#102030\"", "\"shell\": \"blue\"", "$.characters[1].shell")]
    [InlineData("\"locked\": false", "\"locked\": 1", "$.characters[1].locked")]
    public void A_bad_character_is_one_error_naming_file_and_path_and_the_others_stay(string from, string to, string path)
    {
        // The spoiled entry stands between two good ones, so its index is 1 and reading must carry
        // on past it.
        var assets = Assets(CharacterEntry.ResourcePath, "{ \"characters\": [ " + Good + ", " + Good.Replace(from, to, StringComparison.Ordinal) + ", " + Good + " ] }");
        var entries = CharacterEntry.Load(assets, new Log(capture));
        Assert.Equal(2, entries.Count);
        var error = Assert.Single(capture.Entries).Message;
        Assert.StartsWith("characters.json " + path + ": ", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers text that does not parse, a root that is not an object, and items that are not an
    /// array.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{ \"items\": {} }")]
    public void A_bad_store_file_is_one_error_and_no_items(string text)
    {
        var entries = StoreItemEntry.Load(Assets(StoreItemEntry.ResourcePath, text), new Log(capture));
        Assert.Empty(entries);
        Assert.StartsWith("store.json $", Assert.Single(capture.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_lists_read_cleanly_three_characters_one_free_and_bullet_packs()
    {
        var assets = AssetLibrary.Locate();
        var characters = CharacterEntry.Load(assets, new Log(capture));
        var items = StoreItemEntry.Load(assets, new Log(capture));
        // Both loads write to the same sink, so one check covers both files.
        Assert.Empty(capture.Entries);
        Assert.Equal(3, characters.Count);
        Assert.Single(characters, c => !c.Locked);
        // Each locked character must be obtainable with coins, at a price above zero.
        Assert.All(characters.Where(c => c.Locked), c => Assert.True(c.UnlockThroughCoins && c.CoinsPrice > 0));
        Assert.NotEmpty(items);
        Assert.All(items, i => Assert.Equal("Bullets", i.ItemKey));
        Assert.All(items, i => Assert.True(assets.Exists(i.IconPath), i.IconPath));
    }
}
