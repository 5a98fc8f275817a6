/*
 * Drives a single UiButton in a headless scene and checks its listeners, its virtual button and
 * its tint. OneButton builds the scene with a listener that writes "Buy" to the list it is given,
 * and the tests add listeners of their own. Pointer input goes in through the UiScene helpers or
 * the host, which run frames, so the asserts read what those frames left in the event list, the
 * input state, the error log or the draw list.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The middle of the button, which spans 100 to 200 on both axes.
    /// </summary>
    private static readonly Vector2 At = new(150, 150);

    private static UiScene OneButton(List<string> clicks) =>
        new(c => UiScene.Button(c.Transform, "Buy", new Vector2(100, 100), new Vector2(100, 100), clicks));

    [Fact]
    public void Removing_all_listeners_before_adding_leaves_exactly_one_however_often_it_is_redone()
    {
        var clicks = new List<string>();
        using var ui = OneButton(clicks);
        var button = ui.Get<UiButton>("Buy");
        for (int redraw = 0; redraw < 3; redraw++)
        {
            // This also drops the listener that OneButton put in. Without it the click would log
            // "Buy" and then "handler" three times.
            button.OnClick.RemoveAll();
            button.OnClick.Add(() => clicks.Add("handler"));
        }

        ui.Host.Click(At);

        Assert.Equal(new[] { "handler" }, clicks);
        Assert.Equal(1, button.OnClick.Count);
    }

    [Fact]
    public void Listeners_run_in_order_and_may_remove_themselves_and_a_failing_one_is_logged()
    {
        var calls = new List<string>();
        using var ui = OneButton(new List<string>());
        var button = ui.Get<UiButton>("Buy");
        button.OnClick.RemoveAll();
        Action? once = null;
        // The lambda captures the variable and not its value, so it can name itself. It leaves the
        // list while the list is being run, and the listeners after it must still get their turn.
        once = () => { calls.Add("once"); button.OnClick.Remove(once!); };
        button.OnClick.Add(once);
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => calls.Add("always"));
        ui.Host.ExpectErrors();

        ui.Host.Click(At);
        ui.Host.Click(At);

        // The first click runs "once", the throw and "always"; the second runs only the throw and
        // "always". That also makes two logged errors.
        Assert.Equal(new[] { "once", "always", "always" }, calls);
        Assert.Equal(2, ui.Host.LogLines(LogLevel.Error).Count(l => l.Contains("click of 'Buy'", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal)));
        Assert.False(button.OnClick.Remove(once));
    }

    [Fact]
    public void A_hold_button_presses_on_the_way_down_holds_its_virtual_button_and_releases_then_clicks()
    {
        var events = new List<string>();
        using var ui = OneButton(events);
        var button = ui.Get<UiButton>("Buy");
        button.VirtualButton = InputNames.Jump;
        button.OnPress.Add(() => events.Add("press"));
        button.OnRelease.Add(() => events.Add("release"));
        var input = ui.Engine.Input;

        ui.Press(At);
        Assert.Equal(new[] { "press" }, events);
        Assert.True(input.GetButtonDown(InputNames.Jump));
        // The down edge belongs to the frame of the press alone, while the held state lasts
        // through further frames.
        ui.Host.Step(3);
        Assert.True(input.GetButton(InputNames.Jump));
        Assert.False(input.GetButtonDown(InputNames.Jump));
        ui.Release();

        // "Buy" comes from the click listener, so the release is reported before the click.
        Assert.Equal(new[] { "press", "release", "Buy" }, events);
        Assert.True(input.GetButtonUp(InputNames.Jump));
    }

    [Fact]
    public void The_state_tint_multiplies_the_image_colour_in_the_draw_list()
    {
        using var ui = OneButton(new List<string>());
        var button = ui.Get<UiButton>("Buy");
        var image = ui.Get<UiImage>("Buy");
        image.Colour = new Colour(0f, 1f, 0f); // the level-select "picked" green
        button.PressedTint = new Colour(0.5f, 0.5f, 0.5f);
        button.DisabledTint = new Colour(1f, 1f, 1f, 0.25f);
        Colour Drawn() => ui.Ui.DrawList.Find(image)!.Value.Colour;

        ui.Host.Input.PointerPosition = new Vector2(900, 600);
        ui.Host.Step();
        Assert.Equal(new Colour(0f, 1f, 0f), Drawn());

        ui.Press(At);
        // Channels multiply one by one: (0, 1, 0, 1) times (0.5, 0.5, 0.5, 1). The disabled tint
        // below changes only the alpha, 1 times 0.25.
        Assert.Equal(new Colour(0f, 0.5f, 0f, 1f), Drawn());
        ui.Release();

        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(new Colour(0f, 1f, 0f, 0.25f), Drawn());
    }
}
