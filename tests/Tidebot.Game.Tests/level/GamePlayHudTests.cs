/*
 * Checks the gameplay HUD in harness runs of level 2: which sprites two runs share, what the kills
 * counter shows, and what the hurt flash covers. Widgets are looked up by object name in the
 * loaded scene. Drawing order is read from the UI system's draw list, where a higher index means
 * drawn later and so on top.
 */
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Level;

public class GamePlayHudTests
{
    [Fact]
    public void Two_runs_of_the_gameplay_scene_never_share_a_sprite_whose_upload_belongs_to_one_window()
    {
        using var first = new GamePlayHarness(level: 2);
        // Both runs are alive together, so a sprite kept in a cache common to them would come back
        // as the same instance.
        using var second = new GamePlayHarness(level: 2);
        var a = first.FindAny("Timer")!.GetComponent<UiImage>()!.Sprite;
        var b = second.FindAny("Timer")!.GetComponent<UiImage>()!.Sprite;
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.NotSame(first.FindAny("PauseMenuBox")!.GetComponent<UiImage>()!.Sprite, second.FindAny("PauseMenuBox")!.GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void The_kills_panel_shows_one_count_over_the_levels_target_and_the_hub_keeps_it()
    {
        using var play = new GamePlayHarness(level: 2);
        play.Host.StepSeconds(0.5f);
        var kills = play.FindAny("KillsText")!.GetComponent<UiLabel>()!;
        Assert.Equal("0 / 3", kills.Text);
        var hub = Tidebot.Game.Player.Handler.Instance!;
        Assert.Same(kills, hub.TotalKillsText);
        var labels = new List<UiLabel>();
        play.Engine.FindAll(labels);
        // Both wordings are searched across the labels, so a second counter phrased "of 3" beside
        // the "0 / 3" one fails the test.
        Assert.Single(labels, l => l.Text.Contains(" / 3", StringComparison.Ordinal) || l.Text.Contains("of 3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hurt_flash_tints_the_world_under_the_HUD_and_leaves_its_panels_and_buttons_clear()
    {
        using var play = new GamePlayHarness(level: 2);
        play.Host.StepSeconds(0.5f);
        var hub = Handler.Instance!;
        hub.TakeDamage(new DamageRecord(5, null));
        play.Host.Step();

        var flash = hub.Feedback!.Flash!;
        Assert.True(flash.Colour.A > 0.2f, "the flash should be showing");
        var items = UiSystem.Of(play.Engine).DrawList.Items;
        int flashAt = IndexOf(items, flash);
        Assert.True(flashAt >= 0, "the flash was not drawn");
        foreach (var name in new[] { "KillsText", "PauseButton", "MinimapFrame", PlayerRig.KickName })
        {
            var graphics = new List<UiGraphic>();
            play.FindAny(name)!.GetComponentsInChildren(graphics);
            // Children without a draw item are skipped, so the count guards against a panel
            // passing merely because nothing of it was drawn.
            int drawn = 0;
            foreach (var g in graphics)
            {
                int at = IndexOf(items, g);
                if (at < 0) continue;
                drawn++;
                Assert.True(at > flashAt, $"{name} is drawn under the flash");
            }
            Assert.True(drawn > 0, $"{name} was not drawn");
        }
    }

    /// <summary>
    /// Returns the index of the first item that the graphic produced, or -1 when it has none in
    /// this frame's list.
    /// </summary>
    private static int IndexOf(ReadOnlySpan<UiDrawItem> items, UiGraphic graphic)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Source == graphic) return i;
        }
        return -1;
    }
}
