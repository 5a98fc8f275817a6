/*
 * Checks how player tuning is read from JSON text and how the shipped values reach the rig. The
 * first two tests go through Parse, which pairs the resulting tuning with the errors logged on the
 * way. The last one builds a whole PlayerWorld and compares its components with the tuning its
 * engine holds.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Player;

public class PlayerTuningTests
{
    private static (PlayerTuning Tuning, IReadOnlyList<string> Errors) Parse(string text)
    {
        var capture = new CaptureLogSink();
        var tuning = PlayerTuning.Parse(text, new Log(capture));
        return (tuning, capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Members_given_replace_the_built_in_values_and_the_rest_keep_theirs()
    {
        var (t, errors) = Parse("""{ "maxHealth": 12.5, "infiniteBullets": false, "dolphinShotDamage": 9 }""");

        Assert.Empty(errors);
        Assert.Equal(12.5f, t.MaxHealth);
        Assert.False(t.InfiniteBullets);
        Assert.Equal(9, t.DolphinShotDamage);
        // A member left out must equal that of a fresh PlayerTuning, so changing a default needs
        // no change here.
        Assert.Equal(new PlayerTuning().TransformCompleteTime, t.TransformCompleteTime);
    }

    /// <summary>
    /// The cases cover zero, a negative, a wrong type, a root that is no object and text cut short.
    /// The last two have no member to name, so their path is "$".
    /// </summary>
    [Theory]
    [InlineData("""{ "maxHealth": 0 }""", "$.maxHealth")]
    [InlineData("""{ "meleeCooldown": -1 }""", "$.meleeCooldown")]
    [InlineData("""{ "bulletDamage": "lots" }""", "$.bulletDamage")]
    [InlineData("""{ "sprintAllowed": 1 }""", "$.sprintAllowed")]
    [InlineData("""[1, 2]""", "$")]
    [InlineData("""{ "maxHealth": 40,""", "$")]
    public void A_bad_file_gives_one_error_naming_file_and_member_and_the_built_in_values(string text, string path)
    {
        var (t, errors) = Parse(text);

        var error = Assert.Single(errors);
        Assert.StartsWith(PlayerTuning.FileName + ": " + path + ":", error, StringComparison.Ordinal);
        Assert.Equal(new PlayerTuning().MaxHealth, t.MaxHealth);
        Assert.Equal(new PlayerTuning().BulletDamage, t.BulletDamage);
    }

    [Fact]
    public void The_shipped_file_reads_cleanly_and_sets_the_rig()
    {
        using var w = new PlayerWorld();
        var shipped = PlayerTuning.For(w.Game.Engine);

        Assert.Equal(shipped.MaxHealth, w.Hub.MaxHealth);
        Assert.Equal(shipped.TransformCompleteTime, w.Hub.TransformCompleteTime);
        Assert.Equal(shipped.MeleeCooldown, w.Attacks.TimeToActivateButtons);
        Assert.Equal(shipped.InfiniteBullets, w.Gun._shoot.InfiniteBullets);
        // Pins the shipped value itself; the line above would also pass with false on both sides.
        Assert.True(shipped.InfiniteBullets);
        Assert.Empty(w.Game.Lines(LogLevel.Error));
    }
}
