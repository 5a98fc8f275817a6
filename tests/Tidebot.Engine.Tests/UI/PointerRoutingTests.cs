/*
 * Checks which element gets the pointer when several lie under it, and what becomes of a press
 * once it has begun. The scenes place elements at known window pixels, and a shared list of names
 * records who was clicked, pressed or released. Order on screen, groups and interactability decide
 * who catches a press; from then on the press belongs to its catcher, or to the fire button if
 * nothing caught it. Pointer input takes effect in the frame that the helper runs.
 */
using System.Numerics;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// "Below" spans 100 to 300 and "Above" 120 to 220 on both axes, so this point lies in both.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    /// <summary>
    /// Two buttons overlap at (150, 150): "Below" first, then "Above" inside a group. Who gets a click there depends on
    /// the upper button and its group.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Above")]
    [InlineData(false, true, true, "Below")]   // the group lets the pointer through
    [InlineData(true, false, true, "")]        // a blocking group's non-interactable button swallows the press
    [InlineData(true, true, false, "")]        // so does a button that is itself not interactable
    [InlineData(false, false, false, "Below")] // a see-through group: whatever it holds is skipped
    public void The_topmost_interactable_element_receives_the_pointer_and_blocking_groups_stop_it(
        bool groupBlocks, bool groupInteractable, bool buttonInteractable, string expected)
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            UiScene.Button(c.Transform, "Below", new Vector2(100, 100), new Vector2(200, 200), clicks);
            var group = UiFactory.CreateGroup(c.Transform, "Group");
            group.BlocksPointer = groupBlocks;
            group.Interactable = groupInteractable;
            UiScene.Button(group.Transform, "Above", new Vector2(120, 120), new Vector2(100, 100), clicks).Interactable = buttonInteractable;
        });

        ui.Host.Click(Overlap);

        // Joining the names also catches a click that reached both buttons, which would give two
        // names instead of one.
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Settings_of_a_group_reach_elements_nested_below_it()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            var outer = UiFactory.CreateGroup(c.Transform, "Outer");
            // This element is no group itself, so the settings of "Outer" have to pass through it
            // to get to the button.
            var inner = UiFactory.CreateElement(outer.Transform, "Inner").Stretch();
            UiScene.Button(inner.Transform, "Deep", new Vector2(100, 100), new Vector2(100, 100), clicks);
        });
        var outer = ui.Get<UiGroup>("Outer");
        var deep = ui.Get<UiButton>("Deep");

        outer.Interactable = false;
        outer.Opacity = 0.5f;
        ui.Host.Click(new Vector2(150, 150));
        Assert.Empty(clicks);
        // The button's own flag was not touched; the effective one also takes in the groups above
        // it. That is why switching the group back on is enough to make the button work again.
        Assert.False(deep.IsEffectivelyInteractable);
        Assert.Equal(0.5f, deep.Rect.Opacity);

        outer.Interactable = true;
        ui.Host.Click(new Vector2(150, 150));
        Assert.Equal(new[] { "Deep" }, clicks);
    }

    [Fact]
    public void A_later_sibling_and_a_higher_canvas_are_on_top()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            // At (100, 100) lie both siblings and the backdrop, and the later sibling wins. At
            // (250, 250) the popup, which spans 200 to 500, covers them too. At (1000, 600) only
            // the backdrop is left, so a low sort order still gets what nothing above it catches.
            UiScene.Button(c.Transform, "First", new Vector2(0, 0), new Vector2(300, 300), clicks);
            UiScene.Button(c.Transform, "Second", new Vector2(0, 0), new Vector2(300, 300), clicks);
            var top = UiFactory.CreateCanvas(c.Object.Scene, "Popup", sortOrder: 5);
            UiScene.Button(top.Transform, "Popup button", new Vector2(200, 200), new Vector2(300, 300), clicks);
            // Created last but sorted below everything.
            var bottom = UiFactory.CreateCanvas(c.Object.Scene, "Backdrop", sortOrder: -5);
            UiScene.Button(bottom.Transform, "Backdrop button", new Vector2(0, 0), new Vector2(1280, 720), clicks);
        });

        ui.Host.Click(new Vector2(100, 100));
        ui.Host.Click(new Vector2(250, 250));
        ui.Host.Click(new Vector2(1000, 600));

        Assert.Equal(new[] { "Second", "Popup button", "Backdrop button" }, clicks);
    }

    [Fact]
    public void Pictures_on_a_button_press_the_button_and_labels_let_the_pointer_through()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            var b = UiScene.Button(c.Transform, "Kick", new Vector2(100, 100), new Vector2(200, 100), clicks);
            // The icon sits in the middle of the button, from (180, 130) to (220, 170). It has no
            // click listener of its own, so a press on it has to find its way to the button it
            // belongs to.
            UiFactory.CreateImage(b.Transform, "Icon", Colour.Red).Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
            // A label of the canvas lying over the button: labels do not catch the pointer.
            UiFactory.CreateLabel(c.Transform, "Caption", "over the button", 30, Colour.White);
        });

        ui.Host.Click(new Vector2(200, 150)); // on the icon
        ui.Host.Click(new Vector2(110, 110)); // on the bare button, under the caption

        Assert.Equal(new[] { "Kick", "Kick" }, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_or_losing_it_mid_press_releases_without_a_click()
    {
        var events = new List<string>();
        using var ui = new UiScene(c =>
        {
            var b = UiScene.Button(c.Transform, "Hold", new Vector2(100, 100), new Vector2(100, 100), events);
            b.OnPress.Add(() => events.Add("press"));
            b.OnRelease.Add(() => events.Add("release"));
        });
        var button = ui.Get<UiButton>("Hold");

        ui.Press(new Vector2(150, 150));
        ui.Drag(new Vector2(600, 600));
        Assert.True(button.IsPressed); // it keeps the pointer while held, even off it
        // The lift happens at (600, 600), off the button, so the press ends with a release and no
        // "Hold" in the list.
        ui.Release();
        Assert.Equal(new[] { "press", "release" }, events);

        events.Clear();
        ui.Press(new Vector2(150, 150));
        // Setting the flag is noticed in the next frame, which ends the press. The later lift of
        // the pointer must not report a second release.
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(new[] { "press", "release" }, events);
        Assert.False(button.IsPressed);
        ui.Release();
        Assert.Equal(new[] { "press", "release" }, events);

        events.Clear();
        button.Interactable = true;
        ui.Press(new Vector2(150, 150));
        // Deactivating the object ends the press at once: the assert follows with no frame in
        // between.
        button.Object.SetActive(false);
        Assert.Equal(new[] { "press", "release" }, events);
    }

    [Fact]
    public void A_press_that_no_element_catches_is_off_the_controls_and_holds_fire()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            // The button spans 0 to 100 and the panel 200 to 300 along the top of the window, so
            // (700, 500) is open ground.
            UiScene.Button(c.Transform, "Button", new Vector2(0, 0), new Vector2(100, 100), clicks);
            UiFactory.CreateImage(c.Transform, "Panel", Colour.Black).Rect.Place(Vector2.Zero, new Vector2(200, 0), new Vector2(100, 100));
        });
        var input = ui.Engine.Input;

        ui.Press(new Vector2(50, 50));
        // Fire is held only by a press that the interface did not catch, so that tapping a control
        // does not shoot as well.
        Assert.False(input.GetButton(InputNames.Fire));
        Assert.True(ui.Ui.IsPointerOverUi);
        ui.Release();

        ui.Press(new Vector2(250, 50)); // a panel catches the pointer too
        Assert.False(input.GetButton(InputNames.Fire));
        ui.Release();

        ui.Press(new Vector2(700, 500));
        Assert.True(input.GetButtonDown(InputNames.Fire));
        Assert.False(ui.Ui.IsPointerOverUi);
        ui.Drag(new Vector2(50, 50)); // still the same press, now over the button
        // Whether a press fires is settled when it begins. Moving over the button neither stops
        // the fire nor lets the lift count as a click.
        Assert.True(input.GetButton(InputNames.Fire));
        ui.Release();
        Assert.False(input.GetButton(InputNames.Fire));
        Assert.Equal(new[] { "Button" }, clicks); // the first press only: a press begun elsewhere never clicks it
    }
}
