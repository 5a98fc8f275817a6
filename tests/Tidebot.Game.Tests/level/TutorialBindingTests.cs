/*
 * Holds the wording of the level 1 and 2 briefings and tutorials against the input bindings of a
 * running level. Each case starts its own level 1 harness, gathers the texts through Texts, looks
 * for a phrase without regard to case, and asks Bound whether a source drives a target. A failure
 * means that a level file or a binding changed without the other.
 */
using Tidebot.Engine.Input;
using Tidebot.Game.Level;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Level;

/// <summary>What the shipped briefings and tutorials tell the player against the bindings the gameplay scene really uses.</summary>
public class TutorialBindingTests
{
    /// <summary>
    /// Reads both level files through the harness's assets, although level 1 is the one being
    /// played. The line breaks in the join keep a phrase from matching across two neighbouring
    /// texts.
    /// </summary>
    private static string Texts(GamePlayHarness play)
    {
        var lines = new List<string>();
        foreach (int number in new[] { 1, 2 })
        {
            var file = LevelFileReader.ReadLevel(play.Engine.Assets, LevelFileReader.LevelPath(number), number, play.Engine.Log)!;
            lines.Add(file.Briefing);
            lines.AddRange(file.Tutorial);
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// A row with a While condition does not count, so a control that works just in some state is
    /// reported as unbound.
    /// </summary>
    private static bool Bound(GamePlayHarness play, InputSource source, string target)
    {
        foreach (var row in play.Engine.Input.Bindings.Rows)
        {
            if (row.Source == source && row.Target == target && row.While is null) return true;
        }
        return false;
    }

    /// <summary>
    /// The phrase must stand in the texts word for word. The last phrase also lies inside the one
    /// before it, so what that row adds is the check of the middle button's binding.
    /// </summary>
    public static TheoryData<string, InputSource, string> Told => new()
    {
        { "W A S D", InputSource.OfKey(Key.W), InputNames.JoystickMoveY },
        { "arrow keys", InputSource.OfKey(Key.Up), InputNames.JoystickMoveY },
        { "hold the right mouse button to aim", InputSource.OfMouse(MouseButton.Right), PlayerInputNames.AimHold },
        { "Jump with Space", InputSource.OfKey(Key.Space), InputNames.Jump },
        { "kick with K", InputSource.OfKey(Key.K), InputNames.Kick },
        { "punch with J", InputSource.OfKey(Key.J), InputNames.Punch },
        { "Fire with F", InputSource.OfKey(Key.F), InputNames.Fire },
        { "a left click", InputSource.PointerOffScreenControls, InputNames.Fire },
        { "Z or the middle mouse button turns aiming on or off", InputSource.OfKey(Key.Z), InputNames.Zoom },
        { "the middle mouse button", InputSource.OfMouse(MouseButton.Middle), InputNames.Zoom },
    };

    [Theory]
    [MemberData(nameof(Told))]
    public void Every_control_the_texts_name_is_bound_that_way_in_the_level(string told, InputSource source, string target)
    {
        using var play = new GamePlayHarness(level: 1, levels: [LevelFileReader.LevelPath(1), LevelFileReader.LevelPath(2)]);
        Assert.Contains(told, Texts(play), StringComparison.OrdinalIgnoreCase);
        Assert.True(Bound(play, source, target), source.DisplayName + " -> " + target);
    }

    [Fact]
    public void No_text_says_the_right_mouse_button_looks_around()
    {
        using var play = new GamePlayHarness(level: 1, levels: [LevelFileReader.LevelPath(1), LevelFileReader.LevelPath(2)]);
        // Holding the right button aims; the mouse moves only the aim while it is held.
        Assert.DoesNotContain("look around", Texts(play), StringComparison.OrdinalIgnoreCase);
        Assert.False(Bound(play, InputSource.MouseMotionX, InputNames.MouseX), "the mouse never looks without the right button");
    }
}
