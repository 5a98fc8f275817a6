using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests;

/// <summary>Save files that once stopped every start or lost progress: each must reset or be kept, never throw.</summary>
public class SaveFileRobustnessTests
{
    private const string ResetWarning = "Save file modificationdetected, Resetting your progress !";

    [Theory]
    [InlineData("a lone surrogate in a name", "\"Name\": \"Bolt\"", "\"Name\": \"\\ud800\"")]
    [InlineData("a lone low surrogate in a name", "\"Name\": \"Bolt\"", "\"Name\": \"x\\udc00y\"")]
    [InlineData("a lone surrogate in a member name", "\"Lock\": false", "\"\\ud800\": 1, \"Lock\": false")]
    [InlineData("a lone surrogate in a top-level member name", "\"Level\": 3", "\"\\udbff\": 0, \"Level\": 3")]
    [InlineData("a lone surrogate in the digest", "\"hashOfSaveData\": \"", "\"hashOfSaveData\": \"\\ud800")]
    public void A_file_the_reader_cannot_use_resets_with_the_warning_and_the_next_start_is_clean(string damage, string from, string to)
    {
        using var game = new GameTestHost();
        SaveData.Instance = new SaveData(3, 500, [new PlayerStats("Bolt", false)]);
        Zel_SaveLoad.SaveProgress();
        var text = File.ReadAllText(game.SavePath);
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(game.SavePath, text.Replace(from, to, StringComparison.Ordinal));

        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();

        Assert.True((1, 0, 0) == (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Count), damage);
        Assert.Equal([ResetWarning], game.Lines(LogLevel.Warning));
        Assert.Equal("Game Load Successful --> " + game.SavePath, game.Lines()[^1]);

        game.Host.Capture.Clear();
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        Assert.Empty(game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_save_file_far_larger_than_any_real_one_is_not_read_into_memory_and_is_reset()
    {
        using var game = new GameTestHost();
        Directory.CreateDirectory(game.Host.DataFolder);
        // A sparse file: 1.5 GB on paper, nothing on disk. Reading it whole would need gigabytes of memory.
        using (var stream = new FileStream(game.SavePath, FileMode.CreateNew))
        {
            stream.Write("{\"Level\": 3, \"Players\": ["u8);
            stream.SetLength(1_500_000_000);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();

        ProgressStartup.EnsureLoaded();

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16_000_000, "the reader allocated far more than the cap");
        Assert.Equal(1, SaveData.Instance.Level);
        Assert.Equal([ResetWarning], game.Lines(LogLevel.Warning));
        Assert.True(new FileInfo(game.SavePath).Length < 1000);
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_is_never_saved_over_and_the_skip_is_said_once()
    {
        using var game = new GameTestHost().ExpectErrors();
        SaveData.Instance = new SaveData(5, 4000, [new PlayerStats("Bolt", false)]);
        Zel_SaveLoad.SaveProgress();
        var progress = File.ReadAllBytes(game.SavePath);

        // Another process holds the file exclusively: reads fail as they would on a disk error or a denied permission.
        using (new FileStream(game.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            SaveData.Instance = new SaveData();
            Zel_SaveLoad.LoadProgress();
        }
        Assert.Contains(game.SavePath, Assert.Single(game.Lines(LogLevel.Error)), StringComparison.Ordinal);

        // Play goes on with the record in memory; the kills' coins are saved, but not over the progress in the file.
        SaveData.Instance.Coins += 50;
        Zel_SaveLoad.SaveProgress();
        SaveData.Instance.Coins += 50;
        Zel_SaveLoad.SaveProgress();

        Assert.Equal(progress, File.ReadAllBytes(game.SavePath));
        var skipped = Assert.Single(game.Lines(LogLevel.Warning));
        Assert.Contains(game.SavePath, skipped, StringComparison.Ordinal);
        Assert.Equal(100, SaveData.Instance.Coins);

        // The next run can read it again: nothing was lost.
        using var next = new GameTestHost(game.Host.DataFolder);
        ProgressStartup.EnsureLoaded();
        Assert.Equal((5, 4000), (SaveData.Instance.Level, SaveData.Instance.Coins));
    }

    [Fact]
    public void Deleting_the_progress_on_purpose_lifts_the_hold_on_an_unreadable_file()
    {
        using var game = new GameTestHost().ExpectErrors();
        Zel_SaveLoad.SaveProgress();
        using (new FileStream(game.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Zel_SaveLoad.LoadProgress();
        }

        // The main menu's reset: the player chose to throw the progress away.
        Zel_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        SaveData.Instance.Coins = 50;
        Zel_SaveLoad.SaveProgress();

        Assert.Contains("\"Coins\": 50,", File.ReadAllText(game.SavePath), StringComparison.Ordinal);
        Assert.Empty(game.Lines(LogLevel.Warning));
    }
}
