/*
 * Builds the screens that lie over the HUD: result, pause, exit, help and loading panels, plus the
 * briefing and tutorial messages. BuildPanels stores its panels in the shared Game_Dialogues,
 * composing the dialogs from Panel for the dimmed box and Buttons for the row of choices.
 * BriefingPanel and TutorialPanels use messageLayer instead, which BuildHud creates before the
 * panels so that the dialogs cover the messages. The controller field must be set before
 * BuildPanels runs, because many buttons bind to its methods at that moment.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Level;

namespace Tidebot.Game.SceneBuilders;

public sealed partial class GamePlayScene
{
    /// <summary>
    /// Later siblings are drawn over earlier ones, so the order matters: help follows the pause
    /// menu because it opens on top of it, and the loading screen comes last to cover the panels
    /// before it.
    /// </summary>
    private void BuildPanels(Transform root, Game_Dialogues d)
    {
        // The variable box is reused for each dialog, so a Buttons call must come before the next
        // Panel call or its buttons land in the wrong box.
        d.LevelComplete = Panel(root, "LevelComplete", "Level complete !", "The way to the next level is open.", Green, out var box);
        Buttons(box, ("NextButton", "Next", Green, controller.NextLevel), ("LevelCompleteRetry", "Retry", Blue, controller.RetryLevel),
            ("LevelCompleteMenu", "Menu", PanelColour, controller.MainMenu));

        d.FinalComplete = Panel(root, "FinalComplete", "Every level complete !", "The harbour is safe again. Well done, Tidebot.", Gold, out box);
        Buttons(box, ("FinalCompleteRetry", "Retry", Blue, controller.RetryLevel), ("FinalCompleteMenu", "Menu", PanelColour, controller.MainMenu));

        d.LevelFailed = Panel(root, "LevelFailed", "Level failed", "", Red, out box);
        // The reason block sits at the same offset, 96, as the text line that Panel makes. That
        // line is empty for this dialog, so the two do not clash.
        var reason = scene.CreateObject("ReasonObject", box.Transform).AddComponent<UiRect>();
        reason.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(480f, 110f), new Vector2(0.5f, 0f));
        d.ReasonObject = reason.Object;
        d.GameOverLogo = UiFactory.CreateImage(reason.Transform, "GameOverLogo", Colour.White);
        d.GameOverLogo.Rect.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        d.GameOverText = UiFactory.CreateLabel(reason.Transform, "GameOverText", "", 28f, Colour.White);
        // The logo ends at 10 + 96 = 106, so a left margin of 124 keeps the text 18 clear of it.
        d.GameOverText.Rect.Stretch(new Vector2(124f, 0f), Vector2.Zero);
        d.GameOverText.VerticalAlign = UiVerticalAlign.Middle;
        d.ReasonObject.SetActive(false);
        Buttons(box, ("LevelFailedRetry", "Retry", Blue, controller.RetryLevel), ("LevelFailedMenu", "Menu", PanelColour, controller.MainMenu));

        d.PauseMenu = Panel(root, "PauseMenu", "Paused", "Escape or Resume to go on.", Blue, out box);
        // The lambdas read d when clicked, so Help may refer to HelpScreen although it is only
        // assigned further down. Help leaves the pause menu open beneath it and the level frozen.
        Buttons(box, ("ResumeButton", "Resume", Green, () => CloseDialog(d.PauseMenu)), ("PauseRetry", "Retry", Blue, controller.RetryLevel),
            ("PauseHelp", "Help", PanelColour, () => d.HelpScreen!.SetActive(true)), ("PauseMenuButton", "Menu", PanelColour, controller.MainMenu));

        d.GameExit = Panel(root, "GameExit", "Leave the level ?", "Progress in this level is lost.", Red, out box);
        Buttons(box, ("ExitYes", "Leave", Red, controller.MainMenu), ("ExitNo", "Stay", Green, () => CloseDialog(d.GameExit)));

        d.HelpScreen = BuildHelp(root, d);

        var loading = UiFactory.CreateImage(root, "LoadingScreen", new Colour(0.02f, 0.04f, 0.08f, 0.96f));
        loading.Rect.Stretch();
        Centred(UiFactory.CreateLabel(loading.Transform, "LoadingText", "Loading...", 48f, Colour.White));
        d.LoadingScreen = loading.Object;
    }

    /// <summary>
    /// Builds the controls screen from the input bindings. The lines are read once, here, so a
    /// binding changed later does not alter the labels.
    /// </summary>
    private SceneObject BuildHelp(Transform root, Game_Dialogues d)
    {
        var help = UiFactory.CreateImage(root, "HelpScreen", new Colour(0f, 0f, 0f, 0.6f));
        help.Rect.Stretch();
        var box = UiFactory.CreateImage(help.Transform, "HelpBox", new Colour(0.04f, 0.08f, 0.13f, 0.97f), Rounded);
        box.Rect.Size = new Vector2(1000f, 600f);
        var title = Centred(UiFactory.CreateLabel(box.Transform, "HelpTitle", "Controls", 40f, Gold));
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(600f, 50f), new Vector2(0.5f, 0f));
        // Two columns, so every binding fits at a readable size.
        var lines = BindingLines(scene.Engine.Input.Bindings);
        // Rounding up gives the left column the odd line: 7 lines split into 4 and 3. With no
        // lines both ranges are empty, which GetRange accepts.
        int half = (lines.Count + 1) / 2;
        var left = UiFactory.CreateLabel(box.Transform, "HelpText", string.Join('\n', lines.GetRange(0, half)), 17f, Colour.White);
        // In the box of width 1000 the mirrored margins give two columns of 460 with 16 between
        // them. The bottom margin of 90 clears the Close button, which takes up 20 + 56 = 76.
        left.Rect.Stretch(new Vector2(32f, 80f), new Vector2(508f, 90f));
        var right = UiFactory.CreateLabel(box.Transform, "HelpTextMore", string.Join('\n', lines.GetRange(half, lines.Count - half)), 17f, Colour.White);
        right.Rect.Stretch(new Vector2(508f, 80f), new Vector2(32f, 90f));
        var close = UiFactory.CreateButton(box.Transform, "HelpClose", "Close", Blue, Rounded);
        close.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(180f, 56f), new Vector2(0.5f, 1f));
        close.OnClick.Add(() =>
        {
            help.Object.SetActive(false);
            // Opened from the pause menu, help goes back to it; opened from the HUD, play goes on.
            if (!d.PauseMenu!.ActiveSelf) controller.ResumeGame();
        });
        return help.Object;
    }

    /// <summary>A dialog: a dimmed screen with a centred box, its title in <paramref name="accent"/> and a line of text.</summary>
    private static SceneObject Panel(Transform root, string name, string title, string text, Colour accent, out UiImage box)
    {
        var dim = UiFactory.CreateImage(root, name, new Colour(0f, 0f, 0f, 0.55f));
        dim.Rect.Stretch();
        box = UiFactory.CreateImage(dim.Transform, name + "Box", PanelColour, Rounded);
        box.Rect.Size = new Vector2(620f, 360f);
        var band = UiFactory.CreateImage(box.Transform, name + "Band", accent, Rounded);
        band.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(620f, 12f), new Vector2(0.5f, 0f));
        var heading = Centred(UiFactory.CreateLabel(box.Transform, name + "Title", title, 44f, Colour.White));
        heading.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(580f, 56f), new Vector2(0.5f, 0f));
        var line = Centred(UiFactory.CreateLabel(box.Transform, name + "Text", text, 24f, new Colour(0.85f, 0.9f, 1f)));
        line.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(580f, 40f), new Vector2(0.5f, 0f));
        // The caller gets the dimmed screen and not the box, so one SetActive shows or hides the
        // whole dialog with its buttons.
        return dim.Object;
    }

    /// <summary>
    /// Lays out a centred row of equal buttons along the bottom of a dialog box, in the order
    /// given, and attaches each click action.
    /// </summary>
    private static void Buttons(UiImage box, params (string Name, string Text, Colour Colour, Action Click)[] buttons)
    {
        const float width = 136f, gap = 12f;
        // Four buttons take 4 * 136 + 3 * 12 = 580 and still fit the box of 620; a fifth would
        // make 728 and stick out.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, text, colour, click) = buttons[i];
            var b = UiFactory.CreateButton(box.Transform, name, text, colour, Rounded);
            // The x offset is the button's centre measured from the middle of the box. For three
            // buttons total is 432, so the centres fall at -148, 0 and 148.
            b.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-total / 2f + width / 2f + i * (width + gap), -28f), new Vector2(width, 60f), new Vector2(0.5f, 1f));
            b.OnClick.Add(click);
        }
    }

    /// <summary>
    /// Builds the briefing box below the instruction bar, which ends at 84 + 48 = 132. The text
    /// starts empty and the caller fills it through the returned label. OK only hides the panel, so
    /// it can be shown again.
    /// </summary>
    private (SceneObject Panel, UiLabel Text, SceneObject Ok) BriefingPanel()
    {
        var panel = UiFactory.CreateImage(messageLayer, "BriefingPanel", PanelColour, Rounded);
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 142f), new Vector2(680f, 150f), new Vector2(0.5f, 0f));
        var text = UiFactory.CreateLabel(panel.Transform, "BriefingText", "", 22f, Colour.White);
        // The bottom margin of 64 is exactly the OK button's height of 50 plus its offset of 14,
        // so text and button never share space.
        text.Rect.Stretch(new Vector2(22f, 14f), new Vector2(22f, 64f));
        var ok = UiFactory.CreateButton(panel.Transform, "BriefingOk", "OK", Green, Rounded);
        ok.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(140f, 50f), new Vector2(0.5f, 1f));
        ok.OnClick.Add(() => panel.Object.SetActive(false));
        // OK starts hidden while the panel itself stays active; the caller gets the button's
        // object to show it when wanted.
        ok.Object.SetActive(false);
        return (panel.Object, text, ok.Object);
    }

    /// <summary>
    /// Builds one hidden message per text and a single hidden frame behind them. All messages share
    /// the frame's rectangle, so only one should be visible at a time, together with the frame. An
    /// empty list gives an empty array and still a frame.
    /// </summary>
    private (SceneObject Frame, SceneObject[] Messages) TutorialPanels(IReadOnlyList<string> texts)
    {
        // The frame is a sibling of the messages and not their parent, so it must be shown and
        // hidden separately. Being created first, it is drawn beneath them.
        var frame = UiFactory.CreateImage(messageLayer, "TutorialFrame", PanelColour, Rounded);
        frame.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 142f), new Vector2(680f, 112f), new Vector2(0.5f, 0f));
        frame.Object.SetActive(false);
        var messages = new SceneObject[texts.Count];
        for (int k = 0; k < texts.Count; k++)
        {
            // Object names count from 1 while the returned array counts from 0: TutorialMessage1
            // is messages[0].
            int number = k + 1;
            var message = UiFactory.CreateElement(messageLayer, "TutorialMessage" + number);
            // Under the instruction, clear of the characters' controls at the bottom of the screen.
            message.Place(new Vector2(0.5f, 0f), new Vector2(0f, 142f), new Vector2(680f, 112f), new Vector2(0.5f, 0f));
            var text = UiFactory.CreateLabel(message.Transform, "TutorialText" + number, texts[k], 22f, Colour.White);
            // The right margin of 180 leaves room for the OK button, which takes up 24 + 140 =
            // 164.
            text.Rect.Stretch(new Vector2(22f, 12f), new Vector2(180f, 12f));
            text.VerticalAlign = UiVerticalAlign.Middle;
            var ok = UiFactory.CreateButton(message.Transform, "TutorialOk" + number, "OK", Green, Rounded);
            ok.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(140f, 56f), new Vector2(1f, 0.5f));
            message.Object.SetActive(false);
            messages[k] = message.Object;
        }
        return (frame.Object, messages);
    }
}
