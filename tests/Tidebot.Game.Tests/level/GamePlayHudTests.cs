using Tidebot.Engine.UI;

namespace Tidebot.Game.Tests.Level;

public class GamePlayHudTests
{
    [Fact]
    public void Two_runs_of_the_gameplay_scene_never_share_a_sprite_whose_upload_belongs_to_one_window()
    {
        using var first = new GamePlayHarness(level: 2);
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
        Assert.Single(labels, l => l.Text.Contains(" / 3", StringComparison.Ordinal) || l.Text.Contains("of 3", StringComparison.Ordinal));
    }
}
