/*
 * Runs the demo HUD by itself in a headless host, brings it into busy use with a dragged stick,
 * two held keys and playing audio, and then measures that 120 further frames allocate no bytes.
 */
using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Testing;

namespace Tidebot.EngineDemo.Tests;

[Collection(DemoCollection.Name)]
public class DemoHudSteadyPlayTests
{
    [Fact]
    public void The_demo_hud_allocates_nothing_per_frame_while_it_is_used()
    {
        using var host = new HeadlessHost();
        host.WithScene("Hud", DemoHud.Build);
        host.Load("Hud");
        var ui = UiSystem.Of(host.Engine);
        var stick = host.Engine.Find("DemoJoystick")!.GetComponent<UiRect>()!;
        host.Step(2);
        // Hold the stick off-centre, move with keys, hold a hold button by its key, with music playing.
        host.Input.PointerPosition = stick.ScreenBox.Centre;
        // The press gets a frame of its own at the stick's centre before the pointer moves, so the
        // later offset is a drag that began on the stick.
        host.Input.SetPointer(true);
        host.Input.SetKey(Key.W, true);
        host.Input.SetKey(Key.E, true);
        host.Step();
        host.Input.PointerPosition = stick.ScreenBox.Centre + new Vector2(40, -30);
        host.Step(30);
        Assert.True(AudioSystem.Of(host.Engine).PlayingCount > 0);
        Assert.NotEqual(0f, host.Engine.Input.GetAxis(InputNames.JoystickMoveX));

        // Thirty-three frames have run by now, which keeps first-use allocations out of the count.
        long bytes = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // Wiggle the stick so the layout, knob and axes change every frame.
                host.Input.PointerPosition = stick.ScreenBox.Centre + new Vector2(40 * MathF.Sin(i * 0.1f), -30);
                host.Step();
            }
        });

        Assert.True(ui.DrawList.Count > 20);
        Assert.Equal(0, bytes);
    }
}
