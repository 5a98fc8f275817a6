/*
 * Checks the promotion panel that shows one game after another and opens the shown game's link
 * when clicked. The tests open either the MainMenu scene or a small scene built here, step the
 * host's clock past the first second and read the controller, its labels and the opened addresses.
 * The list of games is kept apart from the panel, so a panel opened later in the same run uses it
 * again while its own position starts over.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.Tests.Frontend;

public class CrossPromotionTests
{
    [Fact]
    public void The_panel_rotates_through_the_list_from_one_second_on_and_opens_the_shown_game()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        var promo = run.Controller<Zel_CrossPromotion>();
        Assert.Equal("", promo.promoLink);
        // Before the first game is shown the link is empty, and a click must open nothing.
        run.Host.Click("PromotionPanel");
        Assert.Empty(run.Host.Addresses.Opened);

        var shown = new List<string>();
        // The first game appears after one second. The extra 0.05 keeps this and the later checks,
        // each one RepeatRate apart, just past a change instead of right on it.
        run.Host.StepSeconds(1.05f);
        shown.Add(promo.promoName);
        for (int i = 0; i < 3; i++)
        {
            run.Host.StepSeconds(promo.RepeatRate);
            shown.Add(promo.promoName);
        }
        // With three games in the list, the fourth showing wraps round to the first.
        Assert.Equal(["Sky Ferry", "Lantern Lake", "Moss Runner", "Sky Ferry"], shown);
        Assert.Equal("Sky Ferry", run.Engine.Find("Name_banner")!.GetComponent<Tidebot.Engine.UI.UiLabel>()!.Text);
        Assert.NotNull(run.Engine.Find("Icon_banner")!.GetComponent<Tidebot.Engine.UI.UiImage>()!.Sprite);

        run.Host.Click("PromotionPanel");
        // A single entry also proves that the early click added nothing.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.quorvale.skyferry"], run.Host.Addresses.Opened);
    }

    [Fact]
    public void The_list_is_read_once_per_run_and_a_new_panel_starts_again_at_the_first_game()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        // Lets the first panel show games, so that the index of 0 below belongs to the new panel.
        run.Host.StepSeconds(7f);
        run.Open("PlayerSelection");
        run.Open("MainMenu");
        var promo = run.Controller<Zel_CrossPromotion>();
        Assert.Equal(0, promo.index);
        Assert.Null(promo.DeveloperFile);
        // Still three and not six: the second panel did not add the games again.
        Assert.Equal(3, Zel_CrossPromotion.PromoGames.Count);
        run.Host.StepSeconds(1.05f);
        Assert.Equal("Sky Ferry", promo.promoName);
    }

    [Theory]
    [InlineData(false, Promo.Banner, 0f)]
    [InlineData(true, Promo.Frame, 5f)]
    [InlineData(true, Promo.Banner, 0f)]
    [InlineData(true, Promo.Banner, -2f)]
    public void Switched_off_or_in_the_frame_layout_or_with_an_unusable_rate(bool enabled, Promo layout, float rate)
    {
        using var run = new FrontendRun();
        run.Host.WithScene("Promo", scene =>
        {
            var panel = scene.CreateObject("Panel");
            var name = scene.CreateObject("Name", panel.Transform).AddComponent<Tidebot.Engine.UI.UiLabel>();
            var promo = panel.AddComponent<Zel_CrossPromotion>();
            promo.EnabePromotion = enabled;
            promo.PromoType = layout;
            promo.RepeatRate = rate;
            promo.PromotionPanel = panel;
            promo.Name_banner = name;
        });
        run.Open("Promo");
        var promo = run.Engine.KeptScene.Engine.ActiveScene.Roots[0].GetComponent<Zel_CrossPromotion>()!;
        // The list is loaded even when the promotion is switched off, as this runs before the
        // early return.
        Assert.True(Zel_CrossPromotion.Initialized);
        Assert.Equal(enabled, promo.Object.ActiveSelf);
        if (!enabled) return;
        // With a rate of 5 the games change at 1 and 6 seconds, so 6.05 finds the second one.
        // Rates of 0 and -2 must give the same result.
        run.Host.StepSeconds(1.05f + 5f);
        Assert.Equal("Lantern Lake", promo.promoName);
        // In the frame layout the rotation goes on, but the banner's label stays empty.
        Assert.Equal(layout == Promo.Banner ? "Lantern Lake" : "", promo.Name_banner!.Text);
        Assert.Equal(rate > 0f ? 0 : 1, run.Lines(LogLevel.Warning).Count(l => l.Contains("RepeatRate", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_empty_list_hides_the_panel_with_a_warning()
    {
        using var run = new FrontendRun();
        // Marking the catalog as initialized before the scene opens keeps the panel from loading
        // the list, which leaves it empty.
        run.Engine.Instances.GetOrCreate(static () => new PromotionCatalog()).Initialized = true;
        run.Open("MainMenu");
        Assert.False(run.IsShown("PromotionPanel"));
        Assert.Contains(run.Lines(LogLevel.Warning), l => l.Contains("no games to promote", StringComparison.Ordinal));
    }
}
