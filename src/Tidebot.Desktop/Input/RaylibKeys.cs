/*
 * Pairs engine input codes with raylib's in three tables that RaylibInputDevice walks on each
 * poll, asking raylib about the second item of a pair and feeding the first to the engine when it
 * is down. BuildKeys computes the key table once, when the class is initialised, while the gamepad
 * and mouse tables are written out pair by pair. A code without a pair is not fed by that poll, so
 * a new engine key or button needs an entry here. The arrays are shared and their elements stay
 * writable, so callers must only read them.
 */
using Raylib_cs;
using Tidebot.Engine.Input;
using EngineGamepadButton = Tidebot.Engine.Input.GamepadButton;
using EngineMouseButton = Tidebot.Engine.Input.MouseButton;

namespace Tidebot.Desktop.Input;

/// <summary>The engine's keys, mouse and gamepad buttons as raylib names them.</summary>
internal static class RaylibKeys
{
    /// <summary>Every engine key after <see cref="Key.None"/>, with its raylib key.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>Every engine gamepad button with its raylib button.</summary>
    public static readonly (EngineGamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    {
        (EngineGamepadButton.FaceDown, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineGamepadButton.FaceRight, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineGamepadButton.FaceLeft, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineGamepadButton.FaceUp, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineGamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (EngineGamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (EngineGamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineGamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (EngineGamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    /// <summary>The engine's mouse buttons with raylib's.</summary>
    public static readonly (EngineMouseButton Button, Raylib_cs.MouseButton Raylib)[] MouseButtons =
    {
        (EngineMouseButton.Left, Raylib_cs.MouseButton.Left),
        (EngineMouseButton.Right, Raylib_cs.MouseButton.Right),
        (EngineMouseButton.Middle, Raylib_cs.MouseButton.Middle),
    };

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset from the first letter carries over to raylib's enum: Key.C is 2 past Key.A,
        // so it pairs with KeyboardKey.A + 2, which is C. This holds only while both enums keep
        // the letters consecutive and in the same order.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        // Same offset rule, but raylib names its digits in words: Key.Digit7 gives 7, and
        // KeyboardKey.Zero + 7 is Seven.
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys share no common run of values to count through, so each is paired by hand.
        // The main and keypad Enter stay separate engine keys, as do the left and right modifiers.
        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }
}
