/*
 * Checks how EnemyTable turns enemies.json into values for each kind, and what it reports and
 * falls back to when the file is bad. Read writes the given text into a temporary folder and loads
 * the table from there, while the shipped file is loaded from the real asset folder. Log lines go
 * to the shared capture sink, which the tests read after loading.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

public sealed class EnemyTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and cannot
    /// read a file written by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tidebot-enemies-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly CaptureLogSink capture = new();

    public EnemyTableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private EnemyTable Read(string? json)
    {
        // With null no file is written, which is how the missing-file case is made.
        if (json is not null) File.WriteAllText(Path.Combine(folder, EnemyTable.ResourcePath), json);
        return EnemyTable.Read(new AssetLibrary(folder), new Log(capture));
    }

    [Fact]
    public void The_shipped_file_reads_cleanly_with_every_kind_and_the_brutes_special_and_the_gunners_fire()
    {
        var table = EnemyTable.Read(AssetLibrary.Locate(), new Log(capture));
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.True(table.Of("brute").HasSpecial);
        Assert.True(table.Of("gunner").IsRanged);
        Assert.False(table.Of("brawler").HasSpecial || table.Of("brawler").IsRanged);
        // Only the order of the two kinds is fixed here, so the shipped numbers can be tuned as
        // long as the brute stays tougher and slower.
        Assert.True(table.Of("brute").Health > table.Of("brawler").Health);
        Assert.True(table.Of("brute").Speed < table.Of("brawler").Speed);
        Assert.Equal(3, table.Of("brawler").Attacks.Count);
    }

    [Theory]
    [InlineData("""{"kinds":{"brawler":{"health":-5}}}""", "enemies.json: kinds.brawler.health: must be a number above 0")]
    [InlineData("""{"kinds":{"brute":{"colour":"green"}}}""", "enemies.json: kinds.brute.colour: must be a colour written #RRGGBB")]
    [InlineData("""{"kinds":{"gunner":{"attacks":[{"state":"Attack9","hitBox":"RightHand","damage":3}]}}}""", "enemies.json: kinds.gunner.attacks[0]: needs a state")]
    [InlineData("""{"layers":{"player":40},"kinds":{}}""", "enemies.json: layers.player: must be a whole number from 0 to 31")]
    [InlineData("""{"kinds":{"dragon":{}}}""", "enemies.json: kinds.dragon: is not a known enemy kind")]
    [InlineData("""{"kinds":{"shark":{"health":"lots"}}}""", "enemies.json: kinds.shark.health: must be a number above 0")]
    public void A_bad_value_is_one_error_naming_file_and_path_and_falls_back(string json, string expected)
    {
        var table = Read(json);
        var errors = capture.Messages(LogLevel.Error);
        Assert.Single(errors);
        Assert.StartsWith(expected, errors[0], StringComparison.Ordinal);
        // No case gives the brawler a usable health, so it must get the default from
        // EnemyKindValues, whichever kind or layer was faulty. The rejected player layer 40
        // likewise falls back to 12.
        Assert.Equal(new EnemyKindValues().Health, table.Of("brawler").Health);
        Assert.Equal(12, table.PlayerLayer);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"kinds":{"brute":{"colour":"\ud800"}}}""")]
    [InlineData("""{"kinds":{"\ud800":{}}}""")]
    public void A_missing_or_unreadable_file_is_one_error_and_every_kind_gets_the_fallback(string? json)
    {
        var table = Read(json);
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.StartsWith("enemies.json: ", error, StringComparison.Ordinal);
        foreach (var kind in EnemyCatalog.Kinds) Assert.True(table.Of(kind).Health > 0f);
    }
}
