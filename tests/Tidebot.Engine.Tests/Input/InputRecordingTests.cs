/*
 * Covers input as text and its replay: InputEventLine handles one JSON line, InputRecording a
 * whole file, InputScript applies events at their frames, and InputRecorder writes events down.
 * The first tests check parsing and the reasons given for refusals. The later ones attach scripts
 * and recorders to an engine as input devices, step a HeadlessHost and compare the resulting state
 * or text. The last test closes the loop by recording live input and playing it back in a second
 * host, which must see the same state frame by frame.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.Input;

public class InputRecordingTests
{
    /// <summary>
    /// The comparison is on exact text, so member order, spacing and number form count too: 1 must
    /// not come back as 1.0, nor 360.5 be rounded.
    /// </summary>
    [Theory]
    [InlineData("""{"frame": 120, "click": "PlayBtn"}""")]
    [InlineData("""{"frame": 130, "axis": "Joystick Move Y", "value": 1}""")]
    [InlineData("""{"frame": 131, "axis": "Joystick Move X", "value": -0.25}""")]
    [InlineData("""{"frame": 190, "button": "Jump", "down": true}""")]
    [InlineData("""{"frame": 200, "key": "Escape", "down": false}""")]
    [InlineData("""{"frame": 210, "pointer": [640, 360.5], "down": true}""")]
    [InlineData("""{"frame": 0, "mouse": "Right", "down": true}""")]
    public void Every_kind_of_line_reads_back_to_the_same_text(string line)
    {
        Assert.True(InputEventLine.TryParse(line, out var input, out var reason), reason);
        Assert.Equal(line, InputEventLine.Format(input));
    }

    /// <summary>
    /// The second value need only be a fragment of the reason. The key "3" is listed because
    /// Enum.TryParse accepts digits as a numeric value, while a key must be given by its name here.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("""[1, 2]""", "expected an object")]
    [InlineData("""{"click": "Play"}""", "missing \"frame\"")]
    [InlineData("""{"frame": -1, "click": "Play"}""", "\"frame\" must be a whole number")]
    [InlineData("""{"frame": 1.5, "click": "Play"}""", "\"frame\" must be a whole number")]
    [InlineData("""{"frame": 1}""", "no input")]
    [InlineData("""{"frame": 1, "clik": "Play"}""", "unknown member \"clik\"")]
    [InlineData("""{"frame": 1, "click": "Play", "key": "A", "down": true}""", "both")]
    [InlineData("""{"frame": 1, "click": ""}""", "non-empty text")]
    [InlineData("""{"frame": 1, "click": "Play", "down": true}""", "takes no")]
    [InlineData("""{"frame": 1, "axis": "Horizontal"}""", "missing \"value\"")]
    [InlineData("""{"frame": 1, "axis": "Horizontal", "value": 2}""", "from -1 to 1")]
    [InlineData("""{"frame": 1, "button": "Jump"}""", "missing \"down\"")]
    [InlineData("""{"frame": 1, "button": "Jump", "down": 1}""", "true or false")]
    [InlineData("""{"frame": 1, "key": "Esc", "down": true}""", "unknown key \"Esc\"")]
    [InlineData("""{"frame": 1, "key": "3", "down": true}""", "unknown key")]
    [InlineData("""{"frame": 1, "mouse": "Left", "down": true}""", "the left one is the pointer")]
    [InlineData("""{"frame": 1, "pointer": [1], "down": true}""", "[x, y]")]
    public void A_line_that_is_not_understood_is_refused_with_its_reason(string line, string reason)
    {
        Assert.False(InputEventLine.TryParse(line, out _, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_with_one_bad_line_names_that_line_and_gives_no_input()
    {
        // A fresh name for each run keeps test runs on the same machine from writing to each
        // other's file.
        var path = Path.Combine(Path.GetTempPath(), "tidebot-replay-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            File.WriteAllText(path, """
                {"frame": 1, "click": "Play"}

                {"frame": 5, "key": "W", "down": true}
                {"frame": 6, "key": "W", "down": maybe}
                {"frame": 9, "key": "W", "down": false}
                """);
            Assert.False(InputRecording.TryRead(path, out var events, out var error));
            Assert.Empty(events);
            Assert.Contains("line 4: not JSON", error, StringComparison.Ordinal);
            Assert.Contains(path, error, StringComparison.Ordinal);

            // Frame numbers may not go backwards: 3 after 9 is refused, and the message names both
            // frames.
            File.WriteAllText(path, "{\"frame\": 9, \"click\": \"A\"}\n{\"frame\": 3, \"click\": \"B\"}\n");
            Assert.False(InputRecording.TryRead(path, out _, out error));
            Assert.Contains("line 2: frame 3 comes before frame 9", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_script_applies_each_input_at_its_frame_and_keeps_held_state_until_changed()
    {
        using var host = new HeadlessHost();
        var script = new InputScript(host.Engine);
        host.Engine.AddInputDevice(script);
        script.AddRange([
            InputEvent.Axis(3, InputNames.JoystickMoveY, 1f),
            InputEvent.Button(3, InputNames.Jump, true),
            InputEvent.OfKey(4, Key.K, true),
            InputEvent.Button(5, InputNames.Jump, false),
            InputEvent.Axis(6, InputNames.JoystickMoveY, 0f),
        ]);
        var input = host.Engine.Input;
        var seen = new List<(float Move, bool Jump, bool Kick)>();
        for (int f = 0; f < 8; f++)
        {
            // The first step of a new host is frame 0, so entry f of the list shows the state
            // after frame f. Jump is down in entries 3 and 4 and up from 5, while K, which is
            // never released, stays down to the end.
            host.Step();
            seen.Add((input.GetAxis(InputNames.JoystickMoveY), input.GetButton(InputNames.Jump), input.GetKey(Key.K)));
        }
        Assert.Equal([(0f, false, false), (0f, false, false), (0f, false, false), (1f, true, false), (1f, true, true), (1f, false, true),
            (0f, false, true), (0f, false, true)], seen);
    }

    [Fact]
    public void Clicks_by_name_press_visible_buttons_back_to_back_skip_hidden_ones_and_are_recorded_as_they_took_effect()
    {
        using var host = new HeadlessHost().ExpectErrors();
        var clicks = new List<string>();
        host.WithScene("Buttons", scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var a = UiFactory.CreateButton(canvas.Transform, "A", "A", Colour.White);
            a.Rect.Place(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(100f, 60f), new Vector2(0.5f));
            a.OnClick.Add(() => clicks.Add("A"));
            var b = UiFactory.CreateButton(canvas.Transform, "B", "B", Colour.White);
            b.Rect.Place(new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(100f, 60f), new Vector2(0.5f));
            b.OnClick.Add(() => clicks.Add("B"));
            var hidden = UiFactory.CreateButton(canvas.Transform, "Hidden", "H", Colour.White);
            hidden.OnClick.Add(() => clicks.Add("Hidden"));
            hidden.Object.SetActive(false);
        });
        host.Load("Buttons");
        var script = new InputScript(host.Engine);
        var record = new StringWriter();
        using var recorder = new InputRecorder(host.Engine, record);
        // The recorder is fed by the script here and is not added as a device, so it writes a
        // click at the frame in which the script applied it and not at the frame that was asked
        // for.
        script.Applied = recorder.Record;
        host.Engine.AddInputDevice(script);
        // Frames are given relative to the current count, so the test does not depend on how many
        // the scene load has used.
        long f = host.Engine.Clock.FrameCount;
        // A click takes two frames, one to press and one to let go. A goes down at f + 1, B has to
        // wait until f + 3 and the second A until f + 5. Hidden only causes a warning and uses up
        // no frame, otherwise the last A would come later.
        script.AddRange([InputEvent.Click(f + 1, "A"), InputEvent.Click(f + 1, "B"), InputEvent.Click(f + 2, "Hidden"), InputEvent.Click(f + 2, "A")]);
        host.Step(8);

        Assert.Equal(["A", "B", "A"], clicks);
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("no visible element named \"Hidden\"", StringComparison.Ordinal));
        // The second click waited for the pointer to come up: the record says when each one really happened.
        recorder.Flush();
        var lines = record.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal([$"{{\"frame\": {f + 1}, \"click\": \"A\"}}", $"{{\"frame\": {f + 3}, \"click\": \"B\"}}", $"{{\"frame\": {f + 5}, \"click\": \"A\"}}"], lines);
    }

    [Fact]
    public void A_recorder_polled_after_the_devices_writes_only_changes_and_its_record_replays_the_same_input()
    {
        using var host = new HeadlessHost();
        var record = new StringWriter();
        var recorder = new InputRecorder(host.Engine, record);
        // Added after the host's own input, the recorder is polled once that input has been
        // applied and so writes a change in the frame it happens.
        host.Engine.AddInputDevice(recorder);
        var frames = new List<string>();
        // State is kept as culture-independent text, so two runs can be compared as plain lists of
        // strings.
        void Sample(InputState i) => frames.Add(FormattableString.Invariant($"{i.GetKey(Key.W)} {i.GetMouseButton(MouseButton.Right)} {i.PointerHeld} {i.PointerPosition.X},{i.PointerPosition.Y}"));

        host.Input.SetKey(Key.W, true);
        host.Step(); Sample(host.Engine.Input);
        host.Input.SetMouseButton(MouseButton.Right, true);
        host.Input.PointerPosition = new Vector2(100f, 50f);
        host.Step(); Sample(host.Engine.Input);
        host.Input.SetPointer(true);
        host.Step(); Sample(host.Engine.Input);
        host.Step(); Sample(host.Engine.Input);
        host.Input.SetKey(Key.W, false);
        host.Input.SetPointer(false);
        host.Input.SetMouseButton(MouseButton.Right, false);
        host.Step(); Sample(host.Engine.Input);
        recorder.Flush();
        var text = record.ToString();
        // By frame: W down is 1 line, the right button and the pointer move are 2, the pointer
        // press is 1, the unchanged frame has none, and the three releases are 3, which makes 7.
        Assert.Equal(7, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        var events = new List<InputEvent>();
        Assert.True(InputRecording.TryParse(new StringReader(text), events, out var error), error);
        using var again = new HeadlessHost();
        var script = new InputScript(again.Engine);
        script.AddRange(events);
        again.Engine.AddInputDevice(script);
        // Sample adds to the captured list, so the first run has to be copied before the list is
        // cleared for the second.
        var original = frames.ToList();
        frames.Clear();
        // The replaying host takes as many steps as were recorded, each sampled at the same point
        // after Step, so an input applied one frame early or late shows as a difference.
        for (int i = 0; i < original.Count; i++)
        {
            again.Step();
            Sample(again.Engine.Input);
        }
        Assert.Equal(original, frames);
    }
}
