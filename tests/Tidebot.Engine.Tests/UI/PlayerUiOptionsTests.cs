/*
 * Checks the options a player has over the interface: hiding the touch controls and scaling the
 * canvases. The first two tests change UiSystem directly and then run a frame, since the draw list
 * and the boxes follow only from a new layout. The last one goes through Preferences and checks
 * what reaches UiSystem on each platform.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class PlayerUiOptionsTests
{
    [Fact]
    public void Hidden_touch_controls_draw_nothing_and_take_no_clicks_yet_their_keys_still_press_them()
    {
        var clicks = new List<string>();
        using var ui = new UiScene(c =>
        {
            var kick = UiScene.Button(c.Transform, "Kick", new Vector2(1000, 500), new Vector2(120, 120), clicks);
            // The accelerator ties the button to an input name, which is how the K key can press
            // it further down without any pointer.
            kick.Accelerator = InputNames.Kick;
            kick.Rect.IsTouchControl = true;
            UiFactory.CreateJoystick(c.Transform, "Stick", 200f, Colour.White).Rect.Position = new Vector2(-400, -200);
            UiScene.Button(c.Transform, "Menu", new Vector2(20, 20), new Vector2(120, 60), clicks); // not a touch control
        });
        var kickButton = ui.Get<UiButton>("Kick");
        var stick = ui.Get<VirtualJoystick>("Stick");
        ui.Ui.TouchControlsShown = false;
        ui.Host.Step();

        Assert.Null(ui.Ui.DrawList.Find(kickButton.Rect.Graphic!));
        Assert.NotNull(ui.Ui.DrawList.Find(ui.Get<UiButton>("Menu").Rect.Graphic!));
        // A hidden control still has a screen box to aim at, but the hit test skips it, so the
        // click below finds nothing there.
        Assert.Null(ui.Ui.ElementAt(kickButton.Rect.ScreenBox.Centre));
        Assert.Null(ui.Ui.ElementAt(stick.Rect.ScreenBox.Centre)); // the joystick is one by itself
        ui.Host.Click(kickButton.Rect.ScreenBox.Centre);
        Assert.Empty(clicks);

        ui.Host.PressKey(Key.K);
        ui.Host.Step();
        Assert.Equal(["Kick"], clicks);

        ui.Ui.TouchControlsShown = true;
        ui.Host.Step();
        Assert.NotNull(ui.Ui.DrawList.Find(kickButton.Rect.Graphic!));
    }

    [Theory]
    [InlineData(1f, 120f)]
    [InlineData(1.5f, 180f)]
    [InlineData(9f, 240f)] // at most twice the size
    public void The_interface_scale_multiplies_every_canvas(float scale, float width)
    {
        // The button is 120 units wide in a window at scale 1, so 1.5 gives 180 pixels, while 9 is
        // cut to 2 and gives 240.
        var clicks = new List<string>();
        using var ui = new UiScene(c => UiScene.Button(c.Transform, "Menu", new Vector2(20, 20), new Vector2(120, 60), clicks));
        ui.Ui.InterfaceScale = scale;
        ui.Host.Step();
        Assert.Equal(width, ui.Get<UiButton>("Menu").Rect.ScreenBox.Width, 3);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, false)]
    [InlineData(PlatformKind.Phone, true)]
    public void Touch_controls_can_be_hidden_on_the_desktop_only(PlatformKind platform, bool shown)
    {
        using var host = new Tidebot.Engine.Hosting.HeadlessHost(platform: platform);
        var prefs = Preferences.Of(host.Engine);
        prefs.TouchControlsShown = false;
        // The stored choice and its effect are separate values: on a phone the preference reads
        // false while UiSystem goes on showing the controls.
        Assert.False(prefs.TouchControlsShown); // the choice is kept either way
        Assert.Equal(shown, UiSystem.Of(host.Engine).TouchControlsShown);
    }
}
