/*
 * Measures what one headless UI frame costs in time and allocated bytes under a steady, repeatable
 * load. The scene callback builds the demo HUD, a grid of buttons and a set of world-anchored
 * bars. Run then sets the camera projection, holds the pointer on the joystick and a key down, and
 * has FrameMeter repeat one input-and-step callback. The figures are written last, so the draw
 * item and voice counts describe the state after the final frame.
 */
using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.EngineDemo;

namespace Tidebot.Bench.Ui;

/// <summary>
/// The demo HUD plus a 20x10 grid of labelled buttons and 50 world bars, with the joystick dragged and a key held:
/// time and bytes per headless frame (layout twice, pointer routing, accelerators, the draw list, audio voices).
/// </summary>
public sealed class UiBench : IBenchScenario
{
    public string Name => "ui";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        host.WithScene("UiBench", s =>
        {
            DemoHud.Build(s);
            var canvas = UiFactory.CreateCanvas(s, "Grid", sortOrder: -1);
            for (int i = 0; i < 200; i++)
            {
                // Integer division gives the row and the remainder the column: cell 199 is column
                // 19, row 9, placed at (1180, 556). The 56x40 size leaves a gap of 4 each way.
                var b = UiFactory.CreateButton(canvas.Transform, "Cell" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Colour.Grey);
                b.Rect.Place(Vector2.Zero, new Vector2(40 + i % 20 * 60, 160 + i / 20 * 44), new Vector2(56, 40));
                b.Accelerator = InputNames.Punch;
            }
            for (int i = 0; i < 50; i++)
            {
                var target = s.CreateObject("Target" + i).Transform;
                // Spreads the targets over x from -9 to 9 and z from 5 to 17, ahead of the eye at
                // z -12.
                target.Position = new Vector3(i % 10 * 2 - 9, 0, 5 + i / 10 * 3);
                var bar = UiFactory.CreateImage(canvas.Transform, "Bar" + i, Colour.Red);
                bar.Rect.Size = new Vector2(60, 8);
                bar.Object.AddComponent<UiWorldAnchor>().Target = target;
            }
        });
        host.Load("UiBench");
        var ui = UiSystem.Of(host.Engine);
        var eye = new Vector3(0, 6, -12);
        // View comes before projection because System.Numerics matrices transform row vectors.
        ui.Projector = new ViewProjectionProjector
        {
            CameraPosition = eye,
            ViewProjection = Matrix4x4.CreateLookAtLeftHanded(eye, new Vector3(0, 0, 8), Vector3.UnitY)
                * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 16f / 9f, 0.1f, 300f),
        };
        // The name must match the one DemoHud.Build gives the joystick, or the lookup has nothing
        // to return.
        var stick = host.Engine.Find("DemoJoystick")!.GetComponent<UiRect>()!;
        // Frames run before the stick's ScreenBox is read for the pointer position.
        host.Step(2);
        host.Input.PointerPosition = stick.ScreenBox.Centre;
        host.Input.SetPointer(true);
        host.Input.SetKey(Key.W, true);
        int frame = 0;
        var (ms, bytes) = FrameMeter.Measure(() =>
        {
            // The pointer shifts with each frame, so the drag never rests; one sideways sweep
            // takes about 126 frames (2π / 0.05).
            host.Input.PointerPosition = stick.ScreenBox.Centre + new Vector2(50 * MathF.Sin(frame++ * 0.05f), -20);
            host.Step();
        }, warmup: 300, measured: 2000);
        output.Figure("ui.draw_items", ui.DrawList.Count);
        output.Figure("ui.frame_median_ms", ms, "0.0000");
        output.Figure("ui.bytes_per_frame", bytes);
        output.Figure("ui.voices_playing", AudioSystem.Of(host.Engine).PlayingCount);
    }
}
