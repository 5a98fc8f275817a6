/*
 * Covers what can happen around the pause panel: options, the quit question, losing the window's
 * focus, and the flags and audio channels that the options rely on. Most tests compare panel
 * visibility with the engine's time scale, because a panel may be swapped for another while the
 * level has to stay frozen. Paused supplies a level already stopped through Escape; the focus
 * tests start from a running level instead.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;
using Tidebot.Game.SceneBuilders;

namespace Tidebot.Game.Tests.Level;

/// <summary>The pause panel's options and quit, the pause on focus loss, and the marks the options act on.</summary>
public class GamePlayPauseTests
{
    private const string Interstitial1 = "Show Ad Called ----------> Sequence ID : 3 | Scene : Game Play - Level : 1";

    /// <summary>
    /// Returns level 1 with the pause panel open; the caller disposes the harness. Opening it with
    /// Escape logs one interstitial, which later counts include.
    /// </summary>
    private static GamePlayHarness Paused()
    {
        var play = new GamePlayHarness(level: 1);
        play.Host.Step();
        play.Host.PressKey(Key.Escape);
        Assert.True(play.Panels.PauseMenu!.ActiveSelf);
        return play;
    }

    [Fact]
    public void Options_open_over_the_paused_level_and_back_returns_to_the_pause_panel()
    {
        using var play = Paused();
        play.Host.Click("OptionsButton");
        play.Host.Step();
        Assert.False(play.Panels.PauseMenu!.ActiveSelf);
        Assert.NotNull(play.Engine.Find("OptionsPanel"));
        // The scene is still the gameplay scene, so the options open inside the paused level and
        // its state is kept.
        Assert.Equal(GamePlayScene.Name, play.Host.Scene.Name);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);

        // Escape leaves the options only, not the pause beneath them.
        play.Host.PressKey(Key.Escape);
        play.Host.Step();
        Assert.Null(play.Engine.Find("OptionsPanel"));
        Assert.True(play.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.Equal(GamePlayScene.Name, play.Host.Scene.Name);
        Assert.Empty(play.Lines(LogLevel.Error));
    }

    [Fact]
    public void Quit_asks_first_staying_goes_back_to_the_pause_panel_and_confirming_quits_the_application()
    {
        using var play = Paused();
        play.Host.Click("QuitButton");
        var confirm = play.FindAny("QuitConfirm")!;
        Assert.True(confirm.ActiveSelf);
        // The question takes the place of the pause panel, and the application is not asked to
        // quit until it is confirmed.
        Assert.False(play.Panels.PauseMenu!.ActiveSelf);
        Assert.False(play.Engine.QuitRequested);

        play.Host.Click("QuitNo");
        Assert.False(confirm.ActiveSelf);
        Assert.True(play.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);

        play.Host.Click("QuitButton");
        play.Host.PressKey(Key.Escape);
        // Escape answers the question like the No button does.
        Assert.False(confirm.ActiveSelf);
        Assert.True(play.Panels.PauseMenu.ActiveSelf);
        // The one interstitial is from opening the pause. Coming back to the panel from the
        // question, by button or by Escape, shows no other.
        Assert.Equal(1, play.Count(Interstitial1));

        play.Host.Click("QuitButton");
        play.Host.Click("QuitYes");
        Assert.True(play.Engine.QuitRequested);
    }

    [Fact]
    public void Losing_the_focus_opens_the_pause_panel_without_an_interstitial_once_and_resume_plays_on()
    {
        using var play = new GamePlayHarness(level: 1);
        play.Host.StepSeconds(0.5f);
        play.Engine.SetFocus(false);
        play.Host.Step();
        Assert.True(play.Panels.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.True(AudioSystem.Of(play.Engine).Paused);
        // Unlike Escape, a pause caused by lost focus shows no interstitial.
        Assert.Equal(0, play.Count(Interstitial1));

        play.Engine.SetFocus(true);
        // Getting the focus back does not resume by itself; the steps give the scene time to do so
        // wrongly before the check.
        play.Host.Step(3);
        Assert.True(play.Panels.PauseMenu.ActiveSelf, "the panel waits for the player");
        play.Host.Click("ResumeButton");
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.False(AudioSystem.Of(play.Engine).Paused);

        // With the help open (the level already frozen) the focus loss leaves it alone.
        play.Host.Click("HelpButton");
        play.Engine.SetFocus(false);
        play.Host.Step();
        // Help was opened from the HUD, not from the pause panel, so a pause panel here could only
        // come from the focus loss.
        Assert.False(play.Panels.PauseMenu.ActiveSelf);
        Assert.True(play.Panels.HelpScreen!.ActiveSelf);
    }

    [Fact]
    public void Once_the_level_is_decided_focus_loss_opens_nothing()
    {
        using var play = new GamePlayHarness(level: 1);
        play.Host.StepSeconds(0.5f);
        Tidebot.Game.State.GameManager.Instance.GameLoose(0);
        // A single step is far less than the two seconds or more before the clock stops, so it is
        // the decided outcome that keeps the panel shut, not a level already frozen.
        play.Host.Step();
        Assert.Equal(Tidebot.Game.Level.LevelOutcome.Lost, play.Controller.Outcome);
        play.Engine.SetFocus(false);
        play.Host.Step();
        Assert.False(play.Panels.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void The_characters_action_buttons_are_touch_controls_and_the_loops_answer_the_music_volume()
    {
        using var play = new GamePlayHarness(level: 1);
        play.Host.Step();
        foreach (var name in new[] { PlayerRig.JumpName, PlayerRig.KickName, PlayerRig.PunchName, PlayerRig.ToDolphinName, PlayerRig.RiseName, PlayerRig.SinkName, PlayerRig.FireName })
        {
            // The name is passed as the message, so a failure tells which button lacks the mark.
            Assert.True(play.FindAny(name)!.GetComponent<UiRect>()!.IsTouchControl, name);
        }
        Assert.False(play.FindAny("PauseButton")!.GetComponent<UiRect>()!.IsTouchControl, "the HUD's menu buttons stay");
        Assert.Equal(AudioChannel.Music, play.FindAny("BGMusic")!.GetComponent<AudioSource>()!.Channel);
        Assert.Equal(AudioChannel.Music, play.FindAny("BGWaves")!.GetComponent<AudioSource>()!.Channel);
        // The countdown is a warning sound and stays on the effects channel, so turning the music
        // down does not silence it.
        Assert.Equal(AudioChannel.Effects, play.FindAny("CountDown")!.GetComponent<AudioSource>()!.Channel);
        // The hub has sources on both channels: this one follows the music volume, and the hurt
        // sound follows the effects.
        Assert.Equal(AudioChannel.Music, Handler.Instance!.Source!.Channel);
        Assert.Equal(AudioChannel.Effects, Handler.Instance.HurtSound!.Channel);
    }
}
