/*
 * Drives the star-rating dialog of the main menu through a simulated game run. A test opens the
 * menu, clicks the button that shows the dialog, then taps stars by button click or by calling
 * OnclickStars, and steps game time forward so the timed fill can play out. The results are read
 * from the fill amounts, from which panel is shown and from the stored settings. Stepping matters:
 * the stars fill over time, so a check made right after a tap would see an unfinished row.
 */
using Tidebot.Testing;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.Tests.Frontend;

public class RateUsTests
{
    /// <summary>
    /// RateUs.Instance is read last, after the menu is loaded and the dialog opened. The 0.4
    /// seconds let the opening finish; the first test relies on this when it expects the content's
    /// X scale to be 1.
    /// </summary>
    private static RateUs OpenDialog(FrontendRun run)
    {
        run.Open("MainMenu");
        run.Host.Click("RateUsButton");
        run.Host.StepSeconds(0.4f);
        return RateUs.Instance!;
    }

    /// <summary>
    /// Counts full stars; one that is still filling, say at 0.5, is left out.
    /// </summary>
    private static int Filled(RateUs dialog) => dialog.Stars.Count(s => s.FillAmount >= 1f);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_tap_fills_the_stars_up_to_it_and_picks_the_panel_by_the_threshold(int star, bool high)
    {
        using var run = new FrontendRun();
        var dialog = OpenDialog(run);
        Assert.Equal(1f, run.Engine.Find("RateUsContentEdge")!.Transform.LocalScale.X, 3);

        run.Host.Click("Star" + star);
        run.Host.StepSeconds(0.6f);

        Assert.Equal(star, Filled(dialog));
        Assert.Equal(high, run.IsShown("RatePanel"));
        Assert.Equal(!high, run.IsShown("ThankYouPanel"));
    }

    [Fact]
    public void Five_stars_fill_one_after_another_a_tenth_of_a_second_each()
    {
        using var run = new FrontendRun();
        var dialog = OpenDialog(run);
        dialog.OnclickStars(5);
        // At a tenth of a second per star, 0.22 seconds fill about two; the range also accepts
        // one, as frame steps need not land on the tenths. After 0.57 seconds in total all five
        // are due.
        run.Host.StepSeconds(0.22f);
        Assert.InRange(Filled(dialog), 1, 2);
        run.Host.StepSeconds(0.35f);
        Assert.Equal(5, Filled(dialog));
    }

    [Fact]
    public void A_star_number_beyond_the_stars_is_clamped_and_a_new_tap_stops_the_running_fill()
    {
        using var run = new FrontendRun();
        var dialog = OpenDialog(run);
        dialog.OnclickStars(9);
        run.Host.StepSeconds(0.8f);
        Assert.Equal(5, Filled(dialog));

        // The five-star fill is cut off after 0.15 seconds. Had it kept running, the following 0.8
        // seconds would have been enough to fill all five stars, so a count of two shows that it
        // stopped.
        dialog.OnclickStars(5);
        run.Host.StepSeconds(0.15f);
        dialog.OnclickStars(2);
        run.Host.StepSeconds(0.8f);
        Assert.Equal(2, Filled(dialog));
        Assert.True(run.IsShown("ThankYouPanel"));
        // A fill that was stopped midway must not leave any star's button locked.
        Assert.All(dialog.Stars, s => Assert.True(s.Object.GetComponentInParent<Tidebot.Engine.UI.UiButton>()!.Interactable));
    }

    [Fact]
    public void A_confirmed_rating_closes_the_dialog_and_keeps_it_closed_after_a_restart()
    {
        using var folder = new TempFolder("frontend");
        // The inner block disposes the first run before the second one starts on the same folder,
        // which stands for quitting and restarting the game.
        using (var run = new FrontendRun(folder.Path))
        {
            var dialog = OpenDialog(run);
            dialog.OnclickStars(5);
            run.Host.StepSeconds(0.6f);
            run.Host.Click("RateNow");
            Assert.False(run.IsShown("RateUsDialog"));
            Assert.Contains("https://tidebot.example/rate", run.Host.Addresses.Opened);
        }
        using var later = new FrontendRun(folder.Path);
        later.Open("MainMenu");
        later.Host.Click("RateUsButton");
        Assert.False(later.IsShown("RateUsDialog"));
        Assert.Contains("Already Rated", later.Lines());
    }

    [Fact]
    public void Thank_you_closes_without_storing_and_the_dialog_opens_again()
    {
        using var run = new FrontendRun();
        var dialog = OpenDialog(run);
        dialog.OnclickStars(2);
        run.Host.StepSeconds(0.4f);
        run.Host.Click("CloseThanks");
        Assert.False(run.IsShown("RateUsDialog"));
        Assert.False(run.Engine.Settings.HasKey(RateUs.RatedKey));

        run.Host.Click("RateUsButton");
        Assert.True(run.IsShown("RateUsDialog"));
    }

    [Fact]
    public void On_a_second_visit_of_the_menu_the_class_wide_dialog_is_the_new_one_and_its_confirm_closes_it()
    {
        using var run = new FrontendRun();
        var first = OpenDialog(run);
        run.Open("PlayerSelection");
        // Leaving the menu must clear the static reference, or later callers would reach the
        // dialog of a scene that is gone.
        Assert.Null(RateUs.Instance);

        var second = OpenDialog(run);
        Assert.NotSame(first, second);
        Assert.Same(run.Engine.Find("RateUsDialog")!.GetComponent<RateUs>(), second);
        second.ShowRateUs();
        Assert.False(run.IsShown("RateUsDialog"));
    }
}
