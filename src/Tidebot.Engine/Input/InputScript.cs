using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Input;

/// <summary>
/// Plays <see cref="InputEvent"/>s into the input layer at their frames (the engine's frame count when the devices
/// are polled): a replay loads a whole recording, a bot adds inputs for the frame being polled. Axes, buttons, keys
/// and the pointer keep the state the last event gave them; a click presses the pointer on the middle of the named
/// element for one frame. The pointer is left to the other devices until the script first moves it. Every applied
/// input is passed to <see cref="Applied"/> (a recorder). Game thread only.
/// </summary>
public sealed class InputScript : IInputDevice
{
    private readonly GameEngine engine;
    private readonly List<InputEvent> pending = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> buttons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<MouseButton> mouse = new();
    private int next;
    private bool ownsPointer;
    private bool pointerDown;
    private bool clickNow;
    private Vector2 pointer;

    /// <summary>A script for <paramref name="engine"/>, empty until inputs are added.</summary>
    public InputScript(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    /// <summary>Called with every input as it is applied, in order.</summary>
    public Action<InputEvent>? Applied { get; set; }

    /// <summary>Inputs not yet applied.</summary>
    public int PendingCount => pending.Count - next;

    /// <summary>The frame of the last input of the script, or -1 when empty.</summary>
    public long LastFrame => pending.Count == 0 ? -1 : pending[^1].Frame;

    /// <summary>Adds inputs in frame order (a recording); an input for a frame already polled is applied at the next poll.</summary>
    public void AddRange(IEnumerable<InputEvent> inputs)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        foreach (var i in inputs) Add(i);
    }

    /// <summary>Adds one input; its frame must not be before the last one added.</summary>
    public void Add(InputEvent input)
    {
        if (pending.Count > 0 && input.Frame < pending[^1].Frame)
            throw new ArgumentException("Inputs must be added in frame order.", nameof(input));
        // Reuse the list once everything in it was applied, so a bot adding a few inputs a frame does not grow it.
        if (next == pending.Count && next > 0)
        {
            pending.Clear();
            next = 0;
        }
        pending.Add(input);
    }

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        long frame = engine.Clock.FrameCount;
        bool clickedBefore = clickNow;
        clickNow = false;
        while (next < pending.Count && pending[next].Frame <= frame)
        {
            // One click a frame, and the pointer comes up between two: a click right after another waits.
            if ((clickedBefore || clickNow) && pending[next].Kind == InputEventKind.Click) break;
            Apply(pending[next++], frame);
        }
        foreach (var (name, value) in axes) input.FeedAxis(name, value);
        foreach (var name in buttons) input.FeedButton(name);
        foreach (var k in keys) input.FeedKey(k);
        foreach (var b in mouse) input.FeedMouseButton(b);
        if (!ownsPointer) return;
        var before = input.PointerPosition;
        input.PointerPosition = pointer;
        input.PointerDelta = pointer - before;
        if (pointerDown || clickNow) input.FeedPointerHeld();
    }

    private void Apply(InputEvent e, long frame)
    {
        switch (e.Kind)
        {
            case InputEventKind.Axis:
                if (e.Value == 0f) axes.Remove(e.Name);
                else axes[e.Name] = e.Value;
                break;
            case InputEventKind.Button:
                if (e.Down) buttons.Add(e.Name);
                else buttons.Remove(e.Name);
                break;
            case InputEventKind.Key:
                var key = Enum.Parse<Key>(e.Name);
                if (e.Down) keys.Add(key);
                else keys.Remove(key);
                break;
            case InputEventKind.Mouse:
                var button = Enum.Parse<MouseButton>(e.Name);
                if (e.Down) mouse.Add(button);
                else mouse.Remove(button);
                break;
            case InputEventKind.Pointer:
                ownsPointer = true;
                pointer = e.Position;
                pointerDown = e.Down;
                break;
            case InputEventKind.Click:
                if (!ClickAt(e)) return;
                break;
        }
        // Recorded at the frame it took effect, so a replay of the record does the same.
        Applied?.Invoke(e with { Frame = frame });
    }

    /// <summary>True when a click on the element named <paramref name="name"/> would reach it now: visible, and not covered everywhere.</summary>
    public bool CanClick(string name)
    {
        var rect = engine.Find(name)?.GetComponent<UiRect>();
        if (rect is null) return false;
        var ui = UiSystem.Of(engine);
        ui.Layout();
        return rect.IsVisible && TryUncoveredPoint(ui, rect, out _);
    }

    private bool ClickAt(InputEvent e)
    {
        var rect = engine.Find(e.Name)?.GetComponent<UiRect>();
        var ui = UiSystem.Of(engine);
        if (rect is not null) ui.Layout();
        if (rect is null || !rect.IsVisible)
        {
            engine.Log.Warning("Input at frame " + e.Frame + ": no visible element named \"" + e.Name + "\" to click; the click is skipped.");
            return false;
        }
        if (!TryUncoveredPoint(ui, rect, out pointer))
        {
            engine.Log.Warning("Input at frame " + e.Frame + ": the element named \"" + e.Name + "\" is covered; the click is skipped.");
            return false;
        }
        ownsPointer = true;
        clickNow = true;
        return true;
    }

    /// <summary>
    /// The middle of the element, or, when something lies over it there, the first point of a grid over it where the
    /// pointer reaches the element: what a person would do with a button half under a banner.
    /// </summary>
    private static bool TryUncoveredPoint(UiSystem ui, UiRect rect, out Vector2 point)
    {
        var box = rect.ScreenBox;
        point = box.Centre;
        if (Reaches(ui.ElementAt(point), rect)) return true;
        const int steps = 6;
        for (int j = steps - 1; j >= 1; j--)
        {
            for (int i = 1; i < steps; i++)
            {
                point = new Vector2(box.X + box.Width * i / steps, box.Y + box.Height * j / steps);
                if (Reaches(ui.ElementAt(point), rect)) return true;
            }
        }
        point = box.Centre;
        // Nothing catches the pointer anywhere on it (a plain element): the middle is as good as any.
        return ui.ElementAt(point) is null;
    }

    private static bool Reaches(UiRect? hit, UiRect target)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == target.Transform) return true;
        }
        return false;
    }
}
