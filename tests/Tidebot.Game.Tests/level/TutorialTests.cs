/*
 * Plays the briefing and the tutorial through their buttons and the stepped clock, then a
 * hand-built scene where both lack their texts. The briefing comes first: its OK button appears
 * after a delay, and closing it lets the tutorial show its messages with a gap between them.
 * GameManager.Instance carries the objective count that the finished tutorial lowers by one. Many
 * checks stop just before and just after a delay, so a change of timing shows up here.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Level;

public class TutorialTests
{
    [Fact]
    public void The_tutorial_of_level_one_advances_on_its_buttons_and_counts_as_one_objective()
    {
        using var play = new GamePlayHarness(level: 1, levels: [LevelFileReader.LevelPath(1), LevelFileReader.LevelPath(2)]);
        // The tutorial waits for the briefing to be closed.
        Assert.False(play.FindAny("GameTutorial")!.ActiveSelf);
        Assert.False(play.FindAny("TutorialMessage1")!.ActiveSelf);
        // The OK button is inactive until its delay has run, so the extra 0.1 s makes sure it can
        // be clicked.
        play.Host.StepSeconds(AutoType.ButtonDelaySeconds + 0.1f);
        play.Host.Click("BriefingOk");
        var tutorial = play.Engine.FindFirst<GameTutorial>()!;
        Assert.Equal(3, tutorial.Instruction.Length);
        Assert.True(tutorial.MsgPanel!.ActiveSelf);
        Assert.True(tutorial.Instruction[0].ActiveSelf);
        // One of these three objectives is the tutorial itself. The count stays at 3 through all
        // the messages and falls to 2 after the last gap.
        Assert.Equal(3, GameManager.Instance.Objectives);

        play.Host.Click("TutorialOk1");
        Assert.False(tutorial.Instruction[0].ActiveSelf);
        Assert.False(tutorial.MsgPanel.ActiveSelf);
        Assert.False(tutorial.nextMsg);
        // The two waits bracket the gap: at 2.9 s the second message is still hidden, at 3.05 s it
        // is shown.
        play.Wait(2.9f);
        Assert.False(tutorial.Instruction[1].ActiveSelf);
        play.Wait(0.15f);
        Assert.True(tutorial.Instruction[1].ActiveSelf);
        Assert.True(tutorial.MsgPanel.ActiveSelf);

        // Message 3's button while message 2 is shown, and message 2's twice, do nothing more.
        tutorial.ShowInstruction(3);
        Assert.True(tutorial.Instruction[1].ActiveSelf);
        play.Host.Click("TutorialOk2");
        // Repeats the click that has just closed message 2. If it counted again, the tutorial
        // would run ahead, and message 3 would not be the one showing after a single gap with the
        // objectives still at 3.
        tutorial.ShowInstruction(2);
        play.Wait(3.1f);
        Assert.True(tutorial.Instruction[2].ActiveSelf);
        Assert.Equal(3, GameManager.Instance.Objectives);

        play.Host.Click("TutorialOk3");
        // Closing the last message is not enough: the objective is counted after one more gap,
        // between 2.9 s and 3.05 s.
        play.Wait(2.9f);
        Assert.Equal(3, GameManager.Instance.Objectives);
        play.Wait(0.15f);
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.False(tutorial.MsgPanel.ActiveSelf);
        Assert.All(tutorial.Instruction, m => Assert.False(m.ActiveSelf));
        Assert.Equal("Reach the old pier", play.Panels.InstructionText!.Text);
    }

    [Fact]
    public void The_briefing_types_letter_by_letter_in_real_time_even_while_paused_and_the_ok_button_comes_after_three_seconds()
    {
        using var play = new GamePlayHarness(level: 1);
        var typer = play.Engine.FindFirst<AutoType>()!;
        var text = typer.insTructionText!;
        Assert.Equal("A flat yard for checking the level system.", typer.message);
        Assert.False(typer.okBtn!.ActiveSelf);

        // Stops game time, so any letter that still appears was timed by the real clock.
        play.Engine.Clock.TimeScale = 0f;
        // Ten and a half pauses should give about ten letters. The range of 9 to 12 leaves room
        // for whole frames and for when the first letter falls.
        play.Host.StepSeconds(typer.letterPause * 10.5f);
        Assert.InRange(text.Text.Length, 9, 12);
        Assert.StartsWith(text.Text, typer.message, StringComparison.Ordinal);

        // With the earlier 10.5 pauses this makes 52.5 for a message of 42 characters, so typing
        // is surely over.
        play.Host.StepSeconds(typer.letterPause * typer.message.Length);
        Assert.Equal(typer.message, text.Text);
        Assert.False(typer.okBtn.ActiveSelf);
        play.Host.StepSeconds(AutoType.ButtonDelaySeconds);
        Assert.True(typer.okBtn.ActiveSelf);

        play.Host.Click("BriefingOk");
        Assert.False(play.FindAny("BriefingPanel")!.ActiveSelf);
    }

    [Fact]
    public void A_briefing_missing_for_the_level_or_a_tutorial_without_messages_is_reported_the_ok_button_still_comes_and_the_tutorial_counts_as_done()
    {
        using var game = new GameTestHost().ExpectErrors();
        game.Host.WithScene("Fixture", scene =>
        {
            var label = UiFactory.CreateLabel(UiFactory.CreateCanvas(scene, "Hud").Transform, "Brief", "old", 20f, Colour.White);
            var ok = scene.CreateObject("Ok");
            ok.SetActive(false);
            var typer = scene.CreateObject("Typer").AddComponent<AutoType>();
            // There is one briefing, for level 1, while the current level is set to 4, so the
            // lookup finds no entry.
            typer.Instruction = ["only level one"];
            typer.insTructionText = label;
            typer.okBtn = ok;
            scene.CreateObject("Tutorial").AddComponent<GameTutorial>();
        });
        // Both values are set before Load, so they are in place when the scene's components start.
        GameManager.Instance.CurrentLevel = 4;
        GameManager.Instance.Objectives = 2;

        game.Host.Load("Fixture");
        var typer = game.Engine.FindFirst<AutoType>()!;

        Assert.Contains("No briefing for Level->4 has been written in the inspector !", game.Lines(LogLevel.Error));
        Assert.Contains("No tutorial messages have been assigned in the inspector !", game.Lines(LogLevel.Error));
        // The label began as "old", so an empty text shows that the missing briefing cleared it.
        Assert.Equal("", typer.insTructionText!.Text);
        // A tutorial with nothing to confirm must not hold the level: its objective is done after the gap.
        game.Host.StepSeconds(1f);
        Assert.Equal(2, GameManager.Instance.Objectives);
        // Together with the second already stepped, this comes to the longer of the two delays
        // plus 0.1 s, so both the button and the objective are due.
        game.Host.StepSeconds(MathF.Max(AutoType.ButtonDelaySeconds, GameTutorial.GapSeconds) - 1f + 0.1f);
        Assert.True(typer.okBtn!.ActiveSelf);
        Assert.Equal(1, GameManager.Instance.Objectives);
    }
}
