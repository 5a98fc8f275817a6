/*
 * Checks that a key or gamepad button can work an on-screen button through its Accelerator name.
 * The tests build a canvas with UiScene, feed input through the host and read a list to which the
 * buttons' listeners append, so the order of events is checked as well as their number. Whether a
 * button responds depends on its own state and on its groups, and when several buttons share a key
 * only the topmost one gets it.
 */
using System.Numerics;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class AcceleratorTests
{
    /// <summary>
    /// The ways a button is made unavailable. Some act on the button or its object and others on
    /// the enclosing group, so both levels are covered.
    /// </summary>
    public enum Hidden { Not, Deactivated, FadedOut, NotInteractable, GroupNotInteractable, ComponentDisabled }

    [Theory]
    [InlineData(Hidden.Not, 1)]
    [InlineData(Hidden.Deactivated, 0)]
    [InlineData(Hidden.FadedOut, 0)]
    [InlineData(Hidden.NotInteractable, 0)]
    [InlineData(Hidden.GroupNotInteractable, 0)]
    [InlineData(Hidden.ComponentDisabled, 0)]
    public void An_accelerator_key_clicks_its_button_only_while_the_button_is_visible_and_interactable(Hidden how, int expectedClicks)
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            // The button sits inside a group so that the opacity and interactable cases can be
            // applied from above without touching the button.
            var group = UiFactory.CreateGroup(c.Transform, "Controls");
            UiScene.Button(group.Transform, "Kick", new Vector2(1000, 500), new Vector2(120, 120), clicks).Accelerator = InputNames.Kick;
        });
        var button = ui.Get<UiButton>("Kick");
        var group = ui.Get<UiGroup>("Controls");
        // Hidden.Not has no case and changes nothing. It is the control that proves the key does
        // click an available button.
        switch (how)
        {
            case Hidden.Deactivated: button.Object.SetActive(false); break;
            case Hidden.FadedOut: group.Opacity = 0f; break;
            case Hidden.NotInteractable: button.Interactable = false; break;
            case Hidden.GroupNotInteractable: group.Interactable = false; break;
            case Hidden.ComponentDisabled: button.Enabled = false; break;
        }

        ui.Host.PressKey(Key.K);
        ui.Host.Step();

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void Escape_presses_only_the_topmost_of_the_visible_pause_back_and_close_buttons()
    {
        // One list collects the names from the three buttons, so an Escape that reached two of
        // them would leave an extra entry.
        var clicks = new List<string>();
        UiGroup menu = null!, dialog = null!;
        using var ui = new UiScene(c =>
        {
            UiScene.Button(c.Transform, "Pause", new Vector2(0, 0), new Vector2(80, 80), clicks).Accelerator = InputNames.Pause;
            menu = UiFactory.CreateGroup(c.Transform, "PauseMenu");
            UiScene.Button(menu.Transform, "Back", new Vector2(500, 300), new Vector2(200, 80), clicks).Accelerator = InputNames.Back;
            // Created last under the canvas, so the dialog lies above the menu, which in turn lies
            // above the pause button.
            dialog = UiFactory.CreateGroup(c.Transform, "Dialog");
            UiScene.Button(dialog.Transform, "Close", new Vector2(600, 400), new Vector2(80, 80), clicks).Accelerator = InputNames.Close;
        });
        dialog.Object.SetActive(false);
        menu.Object.SetActive(false);

        ui.Host.PressKey(Key.Escape);
        // The first Escape has been handled by now: it clicked Pause because the menu was still
        // hidden. Showing the menu mimics what a pause handler would do.
        menu.Object.SetActive(true);
        ui.Host.Step();
        ui.Host.PressKey(Key.Escape);
        dialog.Object.SetActive(true);
        ui.Host.Step();
        ui.Host.PressKey(Key.Escape);
        // Close is expected in the list although no Step follows its key press, so PressKey itself
        // runs the frame that delivers the click.
        dialog.Object.SetActive(false);
        menu.Object.SetActive(false);
        // Start on the gamepad reaches the same pause accelerator as Escape, and with both
        // overlays hidden the pause button is topmost again.
        ui.Host.Input.SetGamepadButton(GamepadButton.Start, true);
        ui.Host.Step();

        Assert.Equal(new[] { "Pause", "Back", "Close", "Pause" }, clicks);
    }

    [Fact]
    public void A_held_accelerator_holds_the_button_until_the_key_is_released_or_the_button_is_hidden()
    {
        var events = new List<string>();
        using var ui = new UiScene(c =>
        {
            var rise = UiScene.Button(c.Transform, "Rise", new Vector2(1100, 400), new Vector2(100, 100), events);
            rise.Accelerator = InputNames.Rise;
            rise.OnPress.Add(() => events.Add("up on"));
            rise.OnRelease.Add(() => events.Add("up off"));
        });
        var rise = ui.Get<UiButton>("Rise");

        ui.Host.Input.SetKey(Key.E, true);
        // Holding the key for five frames must give one press and one click, not one for each
        // frame.
        ui.Host.Step(5);
        Assert.True(rise.IsPressed);
        ui.Host.Input.SetKey(Key.E, false);
        ui.Host.Step();
        // The click is recorded between press and release, unlike a pointer click, which comes
        // after the release.
        Assert.Equal(new[] { "up on", "Rise", "up off" }, events);

        events.Clear();
        ui.Host.Input.SetKey(Key.E, true);
        ui.Host.Step();
        // The key stays down here, so the release has to come from the button being hidden. The
        // click already made is not taken back.
        rise.Object.SetActive(false);
        ui.Host.Step();
        Assert.Equal(new[] { "up on", "Rise", "up off" }, events);
        Assert.False(rise.IsPressed);
    }
}
