using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Input;

/// <summary>
/// Writes the input of a run as <see cref="InputEventLine"/>s. Added as an input device after the real devices (and
/// before any script), it records what they fed this frame that changed since the last one (keys, the mouse buttons
/// other than the left, the pointer); without real devices it need not be polled at all.
/// <see cref="Record"/> takes the inputs an <see cref="InputScript"/> applied (a bot's), so both land in one file in
/// the order the frame saw them. Lines are flushed every frame, so a crash keeps the input that led to it.
/// Game thread only.
/// </summary>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] OtherButtons = [MouseButton.Right, MouseButton.Middle];

    private readonly GameEngine engine;
    private readonly TextWriter writer;
    private readonly bool[] keysBefore = new bool[AllKeys.Length];
    private readonly bool[] mouseBefore = new bool[OtherButtons.Length];
    private Vector2 pointerBefore;
    private bool pointerHeldBefore;
    private bool pointerSeen;
    private bool dirty;

    /// <summary>A recorder for <paramref name="engine"/> writing to <paramref name="writer"/>, which it owns.</summary>
    public InputRecorder(GameEngine engine, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(writer);
        this.engine = engine;
        this.writer = writer;
    }

    /// <summary>Lines written so far.</summary>
    public long LineCount { get; private set; }

    /// <summary>Writes one input (from a script) as it took effect.</summary>
    public void Record(InputEvent input)
    {
        writer.WriteLine(InputEventLine.Format(input));
        LineCount++;
        dirty = true;
    }

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        long frame = engine.Clock.FrameCount;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            bool held = input.GetKey(AllKeys[i]);
            if (held != keysBefore[i]) Record(InputEvent.OfKey(frame, AllKeys[i], held));
            keysBefore[i] = held;
        }
        for (int i = 0; i < OtherButtons.Length; i++)
        {
            bool held = input.GetMouseButton(OtherButtons[i]);
            if (held != mouseBefore[i]) Record(InputEvent.OfMouse(frame, OtherButtons[i], held));
            mouseBefore[i] = held;
        }
        var at = input.PointerPosition;
        bool down = input.PointerHeld;
        if (down != pointerHeldBefore || (pointerSeen && at != pointerBefore)) Record(InputEvent.Pointer(frame, at, down));
        pointerSeen = true;
        pointerBefore = at;
        pointerHeldBefore = down;
        Flush();
    }

    /// <summary>Writes out buffered lines.</summary>
    public void Flush()
    {
        if (!dirty) return;
        writer.Flush();
        dirty = false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        writer.Flush();
        writer.Dispose();
    }
}
