/*
 * Checks how AdServiceConfig reads ads.json when the file is malformed, starts with a byte-order
 * mark, is very long or is too large. A test makes its own GameTestHost, puts the file into an
 * assets folder beneath the host's data folder, loads it through a new AssetLibrary and compares
 * what was kept with the warnings in the host's log. Load and Folder do that set-up; the oversized
 * file is made by hand, as it needs a length and no text.
 */
using System.Diagnostics;
using System.Text;
using Tidebot.Engine.Core;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests;

/// <summary>Configurations that once threw or took minutes to check: each is read, its bad parts reported and skipped.</summary>
public class AdServiceConfigTests
{
    /// <summary>
    /// The numbers are the placements kept and the warnings expected. In the second case null, 7
    /// and the entry without an index cost one warning each, which leaves index 2 as the one
    /// placement.
    /// </summary>
    [Theory]
    [InlineData("{\"placements\": null, \"houseAds\": null}", 0, 2)]
    [InlineData("{\"placements\": [null, {\"index\": 2, \"name\": \"A\"}, 7, {\"name\": \"no index\"}]}", 1, 3)]
    [InlineData("{\"placements\": [{\"index\": \"2\", \"name\": \"A\"}, {\"index\": 1.5}, {\"index\": 3, \"name\": \"B\"}]}", 1, 2)]
    [InlineData("{\"placements\": [{\"index\": 4, \"name\": \"\\ud800\"}, {\"\\udc00\": 1, \"index\": 5}]}", 1, 2)]
    [InlineData("{\"placements\": {\"index\": 1}, \"rewardedVideoReadySeconds\": \"soon\", \"houseAds\": [{\"title\": null}]}", 0, 3)]
    [InlineData("{\"rateUsAddress\": 5, \"moreGamesAddress\": [\"https://a.example\"]}", 0, 2)]
    public void Bad_members_and_entries_are_reported_one_warning_each_and_the_rest_is_used(string content, int placements, int warnings)
    {
        using var game = new GameTestHost();

        var config = Load(game, content);

        Assert.Equal(placements, config.Placements.Count);
        Assert.Equal(warnings, game.Lines(LogLevel.Warning).Count);
        Assert.All(game.Lines(LogLevel.Warning), w => Assert.Contains("ads.json", w, StringComparison.Ordinal));
        Assert.NotEmpty(config.HouseAds);
        Assert.InRange(config.RewardedVideoReadySeconds, 0f, 10f);
    }

    [Fact]
    public void A_configuration_saved_with_a_byte_order_mark_reads_as_before()
    {
        using var game = new GameTestHost();

        // File.WriteAllText adds no mark of its own, so the one in the text is the only one in the
        // file.
        var config = Load(game, "\ufeff{\"placements\": [{\"index\": 3, \"name\": \"Rewarded\"}]}");

        Assert.True(config.HasPlacement(3));
        Assert.Empty(game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_long_placement_list_is_checked_in_one_pass()
    {
        using var game = new GameTestHost();
        var json = new StringBuilder("{\"placements\": [");
        // The remainder runs from 0 to 149,999 and then from 0 to 9,999 again, hence 150,000
        // placements and 10,000 warnings for duplicates. The comma after the last entry has to be
        // tolerated too.
        for (int i = 0; i < 160_000; i++) json.Append("{\"index\": ").Append(i % 150_000).Append(", \"name\": \"p\"},");
        json.Append("]}");
        var clock = Stopwatch.StartNew();

        var config = Load(game, json.ToString());

        // Comparing each entry with all those kept before it would take over ten billion
        // comparisons.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "checking took " + clock.Elapsed);
        Assert.Equal(150_000, config.Placements.Count);
        Assert.Equal(10_000, game.Lines(LogLevel.Warning).Count);
        Assert.True(config.HasPlacement(149_999));
    }

    [Fact]
    public void A_file_far_larger_than_any_configuration_is_refused_unread()
    {
        using var game = new GameTestHost();
        var folder = Folder(game);
        using (var stream = new FileStream(Path.Combine(folder, AdServiceConfig.ResourcePath), FileMode.CreateNew))
        {
            // Sets the length one byte past the limit without writing any content.
            stream.SetLength(AdServiceConfig.MaxFileBytes + 1L);
        }

        var config = AdServiceConfig.Load(new AssetLibrary(folder), game.Engine.Log);

        Assert.Contains("larger than", Assert.Single(game.Lines(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Empty(config.Placements);
    }

    private static AdServiceConfig Load(GameTestHost game, string content)
    {
        var folder = Folder(game);
        File.WriteAllText(Path.Combine(folder, AdServiceConfig.ResourcePath), content);
        return AdServiceConfig.Load(new AssetLibrary(folder), game.Engine.Log);
    }

    private static string Folder(GameTestHost game)
    {
        var folder = Path.Combine(game.Host.DataFolder, "assets");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
