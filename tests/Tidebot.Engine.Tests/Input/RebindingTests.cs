/*
 * Checks the table that maps keys, mouse and gamepad to named actions: rebinding with swaps,
 * resetting, and saving as text. Rebind works per device and reports in its outcome which action
 * lost the source and what it got in return. Tests that need live input go through a HeadlessHost,
 * set a raw key and read the axis or button; the others work on a table from CreateDefault.
 * BindingText.Write and Read carry a table to text and into a fresh one, with a warning callback
 * for lines that cannot be used.
 */
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.Tests.Input;

public class RebindingTests
{
    private static InputSource K(Key key) => InputSource.OfKey(key);

    [Fact]
    public void Rebinding_to_a_free_key_moves_the_action_and_both_axes_it_drives()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Input.Bindings;

        var outcome = b.Rebind("Move forward", K(Key.I));

        Assert.Null(outcome.SwappedAction);
        Assert.Equal([K(Key.I)], b.SourcesOf("Move forward", BindingDevice.KeyboardAndMouse));
        host.Input.SetKey(Key.I, true);
        host.Step();
        // One action drives both axes, so a rebind that moved only the first row it found would
        // leave one of these at 0.
        Assert.Equal(1f, host.Engine.Input.GetAxis(InputNames.Vertical));
        Assert.Equal(1f, host.Engine.Input.GetAxis(InputNames.JoystickMoveY));
        host.Input.SetKey(Key.I, false);
        host.Input.SetKey(Key.W, true); // the old key does nothing any more
        host.Step();
        Assert.Equal(0f, host.Engine.Input.GetAxis(InputNames.Vertical));
    }

    /// <summary>
    /// Jump takes K from Kick, and Kick gets Jump's old Space in return, so neither action ends up
    /// without a key.
    /// </summary>
    [Theory]
    [InlineData("Jump", Key.K, "Kick", Key.Space)]            // a key in use: the other action gets the old one
    [InlineData("Kick", Key.Space, "Jump", Key.K)]
    [InlineData("Sprint", Key.F, "Fire", Key.LeftShift)]
    public void A_key_in_use_is_swapped_with_the_rebound_actions_old_key(string action, Key key, string other, Key otherGets)
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Input.Bindings;
        // This has to be asked before the rebind, because afterwards the key belongs to the action
        // itself, which the except argument leaves out.
        Assert.Equal(other, b.ActionUsing(K(key), except: action)); // what the options screen shows before the swap

        var outcome = b.Rebind(action, K(key));

        Assert.Equal(other, outcome.SwappedAction);
        Assert.Equal(K(otherGets), outcome.SwappedTo);
        // The new key must come first in the list, whereas the other action may hold further
        // sources, so only the presence of the swapped key is checked there.
        Assert.Equal(K(key), b.SourcesOf(action, BindingDevice.KeyboardAndMouse)[0]);
        Assert.Contains(K(otherGets), b.SourcesOf(other, BindingDevice.KeyboardAndMouse));
        Assert.DoesNotContain(K(key), b.SourcesOf(other, BindingDevice.KeyboardAndMouse));
    }

    [Fact]
    public void Gamepad_rebinding_leaves_the_keyboard_alone_and_swaps_among_pad_buttons()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Input.Bindings;

        var outcome = b.Rebind("Jump", InputSource.OfGamepad(GamepadButton.FaceLeft));

        Assert.Equal("Kick", outcome.SwappedAction);
        // The swap stays on the pad: Kick receives the button Jump had there, and Jump's Space is
        // untouched.
        Assert.Equal(InputSource.OfGamepad(GamepadButton.FaceDown), outcome.SwappedTo);
        Assert.Equal([K(Key.Space)], b.SourcesOf("Jump", BindingDevice.KeyboardAndMouse));
        host.Input.SetGamepadButton(GamepadButton.FaceLeft, true);
        host.Step();
        Assert.True(host.Engine.Input.GetButton(InputNames.Jump));
    }

    [Fact]
    public void Rebinding_full_screen_keeps_alt_enter_and_reset_restores_the_whole_table()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Input.Bindings;
        // The expected rows come from a separate table, so the rebinds below cannot change them.
        // Their order is compared too.
        var standard = InputBindings.CreateDefault().Rows.ToList();

        b.Rebind("Full screen on or off", K(Key.F10));
        b.Rebind("Jump", K(Key.K));
        // Alt+Enter is a row of its own with a While condition, and rebinding the action must
        // leave it in place beside the new F10 row.
        Assert.Contains(b.Rows, r => r.Source == K(Key.Enter) && r.While == K(Key.LeftAlt));
        Assert.Contains(b.Rows, r => r.Source == K(Key.F10) && r.Target == InputNames.ToggleFullscreen);

        b.ResetToDefaults();

        Assert.Equal(standard, b.Rows);
    }

    [Fact]
    public void Sticks_and_unknown_actions_cannot_be_bound()
    {
        var b = InputBindings.CreateDefault();
        // A stick axis is refused as a source for a button action, though a trigger, also a
        // GamepadAxis, is accepted for Sprint in the text test below.
        Assert.Throws<ArgumentException>(() => b.Rebind("Jump", InputSource.OfGamepad(GamepadAxis.LeftX)));
        Assert.Throws<ArgumentException>(() => b.Rebind("Dance", K(Key.X)));
        Assert.DoesNotContain("Look and aim", b.RebindableActions()); // mouse movement and the right stick
    }

    [Fact]
    public void Bindings_written_as_text_read_back_into_a_fresh_table_and_bad_lines_are_named()
    {
        var b = InputBindings.CreateDefault();
        b.Rebind("Jump", K(Key.K));
        b.Rebind("Fire", InputSource.OfMouse(MouseButton.Right));
        b.Rebind("Sprint", InputSource.OfGamepad(GamepadAxis.RightTrigger));
        var text = BindingText.Write(b);

        var fresh = InputBindings.CreateDefault();
        var warnings = new List<string>();
        // Three bad lines follow the good text: an action that does not exist, a keyboard key
        // under Gamepad, and a key name that is not known. Each gives one warning and changes
        // nothing, as the loop over all rebindable actions confirms. The text must end in a line
        // break, or the first bad line would run into the last good one.
        BindingText.Read(text + "Dance|KeyboardAndMouse|Key:X\nJump|Gamepad|Key:Space\nKick|KeyboardAndMouse|Key:Nope\n", fresh, warnings.Add);

        foreach (var action in b.RebindableActions())
        {
            foreach (var device in new[] { BindingDevice.KeyboardAndMouse, BindingDevice.Gamepad })
                Assert.Equal(b.SourcesOf(action, device), fresh.SourcesOf(action, device));
        }
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Dance|KeyboardAndMouse|Key:X'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Key:Nope", StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_a_scene_added_are_not_written_so_the_next_start_reads_no_unknown_action()
    {
        var b = InputBindings.CreateDefault();
        // This row is in no default table, so if it were written, reading it into a fresh table
        // would give an unknown action warning.
        b.Add(new InputBinding(InputSource.OfMouse(MouseButton.Right), BindingKind.Button, "Aim", 1f, "Aim while held"));
        b.Rebind("Jump", K(Key.K));
        var text = BindingText.Write(b);

        Assert.DoesNotContain("Aim while held", text, StringComparison.Ordinal);
        var warnings = new List<string>();
        BindingText.Read(text, InputBindings.CreateDefault(), warnings.Add);
        Assert.Empty(warnings);

        b.ResetToDefaults(); // the scene's row stays: nothing would add it back while the scene is in play
        // The count is the defaults plus one, so a reset neither drops the added row nor doubles
        // it.
        Assert.Equal(InputBindings.CreateDefault().Rows.Count + 1, b.Rows.Count);
        Assert.Contains(b.Rows, r => r.Description == "Aim while held");
    }
}
