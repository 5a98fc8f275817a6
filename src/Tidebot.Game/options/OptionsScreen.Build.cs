/*
 * Lays out the options panel and ties its controls to the preferences, the settings store and the
 * input bindings. BuildInterface is the way in: it makes the tabs, fills the settings and controls
 * pages, adds the status line and footer, then calls Refresh. A value row or binding cell leaves
 * an OptionItem for keyboard and gamepad focus, a click handler for the mouse and a closure in
 * refreshers that rewrites its text. Settings changes go through a setter and then Refresh, so
 * labels read back the stored value. Building only appends to these lists, so it should run once
 * per screen.
 */
using System.Globalization;
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Options;

public sealed partial class OptionsScreen
{
    private const float RowPitch = 36f;
    private const float BoxWidth = 1120f, BoxHeight = 672f, PageTop = 118f, CellX = 210f, CellWidth = 150f;
    private static readonly Colour BoxColour = new(0.04f, 0.08f, 0.13f, 0.97f);
    private static readonly Colour ValueColour = Colour.FromBytes(60, 140, 230);
    private static readonly Colour CellColour = Colour.FromBytes(44, 84, 130);
    private static readonly Colour TabColour = Colour.FromBytes(50, 62, 80);
    private static readonly Colour TabOnColour = Colour.FromBytes(60, 140, 230);
    private static readonly Colour Muted = new(0.75f, 0.82f, 0.92f);
    private static readonly Colour TitleColour = Colour.FromBytes(255, 200, 60);
    /// <summary>
    /// One sprite serves the box and the buttons of any panel built, so it must outlive each single
    /// panel.
    /// </summary>
    private static readonly Sprite Rounded = UiShapes.RoundedBox(64, 64, 14f);

    /// <summary>Builds the box, both pages, the status line and the footer under <paramref name="root"/>.</summary>
    internal void BuildInterface(Transform root)
    {
        var box = UiFactory.CreateImage(root, "OptionsBox", BoxColour, Rounded);
        box.Rect.Size = new Vector2(BoxWidth, BoxHeight);
        var title = UiFactory.CreateLabel(box.Transform, "OptionsTitle", "Options", 40f, TitleColour);
        title.HorizontalAlign = UiHorizontalAlign.Centre;
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(600f, 48f), new Vector2(0.5f, 0f));

        Tab(box.Transform, "SettingsTab", "Settings", 0);
        Tab(box.Transform, "ControlsTab", "Controls", 1);
        // Slot 0 is settings and slot 1 is controls in pageObjects and in pages alike, and the
        // tabs pass the same numbers to ShowPage; the three must stay in step.
        pageObjects[0] = MakePage(box.Transform, "SettingsPage");
        BuildSettings(pageObjects[0]!.Transform);
        pageObjects[1] = MakePage(box.Transform, "ControlsPage");
        BuildControls(pageObjects[1]!.Transform);

        var hint = UiFactory.CreateLabel(box.Transform, "OptionsHint",
            "Arrows or D-pad: move   Left, right: change   Enter or A: choose   Tab or LB/RB: page   Escape or B: back", 16f, Muted);
        hint.HorizontalAlign = UiHorizontalAlign.Centre;
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(BoxWidth - 40f, 22f), new Vector2(0.5f, 0f));
        status = UiFactory.CreateLabel(box.Transform, "OptionsStatus", "Changes apply at once and are kept.", 19f, TitleColour);
        status.HorizontalAlign = UiHorizontalAlign.Centre;
        status.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 584f), new Vector2(BoxWidth - 40f, 24f), new Vector2(0.5f, 0f));

        var reset = FooterButton(box.Transform, "ResetButton", "Reset to defaults", -140f, 280f, Colour.FromBytes(215, 60, 50), ResetAll);
        // The colour is read back from the button's image so that the focus restores exactly what
        // the button was made with.
        footer.Add(new OptionItem(reset, reset.Object.GetComponent<UiImage>()!.Colour, ResetAll) { Column = 0 });
        backButton = FooterButton(box.Transform, "BackButton", "Back", 140f, 200f, Colour.FromBytes(60, 190, 90), Leave);
        // The back input presses this button, so leaving by key runs the same Leave as a click.
        backButton.Accelerator = InputNames.Back;
        footer.Add(new OptionItem(backButton, backButton.Object.GetComponent<UiImage>()!.Colour, Leave) { Column = 1 });
        // Comes last because value rows and binding cells take their text from the refreshers that
        // the two pages have just added.
        Refresh();
    }

    private void ResetAll()
    {
        Prefs.ResetToDefaults();
        // Edge smoothing is written straight to Engine.Settings and not through a property of
        // Prefs, so it gets a reset of its own here.
        SetEdgeSmoothing(0);
        Refresh();
        Say("Every option and binding is back to its standard value.");
    }

    private void BuildSettings(Transform page)
    {
        // The row number sets both the height on the page and the item's place in the focus grid.
        // Twelve rows, 0 to 11, end at 11 * 36 + 34 = 430 of the page's 440; a thirteenth would
        // end at 466 and run into the hint.
        int row = 0;
        Stepper(page, row++, "MasterVolume", "Master volume", () => Prefs.MasterVolume, v => Prefs.MasterVolume = v, 0.1f, Percent);
        Stepper(page, row++, "MusicVolume", "Music volume", () => Prefs.MusicVolume, v => Prefs.MusicVolume = v, 0.1f, Percent);
        Stepper(page, row++, "EffectsVolume", "Effects volume", () => Prefs.EffectsVolume, v => Prefs.EffectsVolume = v, 0.1f, Percent);
        Stepper(page, row++, "MouseSensitivity", "Mouse and stick look speed", () => Prefs.MouseSensitivity, v => Prefs.MouseSensitivity = v, 0.1f,
            v => v.ToString("0.0", CultureInfo.InvariantCulture) + " x");
        // In the two-way rows index 1 is the choice that stands for true, so the order of the two
        // texts must not be swapped without changing both lambdas.
        Choice(page, row++, "InvertY", "Vertical look", ["Normal", "Inverted"], () => Prefs.InvertY ? 1 : 0, i => Prefs.InvertY = i == 1);
        Choice(page, row++, "AimMode", "Aim", ["Press to toggle", "Hold to aim"], () => Prefs.AimHold ? 1 : 0, i => Prefs.AimHold = i == 1);
        Choice(page, row++, "Fullscreen", "Display", ["Window", "Full screen"], () => Prefs.Fullscreen ? 1 : 0, i => Prefs.Fullscreen = i == 1);
        Choice(page, row++, "VSync", "Vertical sync", ["Off", "On"], () => Prefs.VSync ? 1 : 0, i => Prefs.VSync = i == 1);
        // The texts pair with Preferences.FrameCaps by position: a cap added or moved there needs
        // the same change here.
        Choice(page, row++, "FrameCap", "Frame cap", ["30", "60", "120", "None"], () => IndexOfCap(Prefs.FrameCap), i => Prefs.FrameCap = Preferences.FrameCaps[i]);
        Stepper(page, row++, "InterfaceScale", "Interface scale", () => Prefs.InterfaceScale, v => Prefs.InterfaceScale = v, 0.1f, Percent);
        Choice(page, row++, "TouchControls", "On-screen touch controls", ["Hidden", "Shown"], () => Prefs.TouchControlsShown ? 1 : 0, i => Prefs.TouchControlsShown = i == 1);
        Choice(page, row, "EdgeSmoothing", "Edge smoothing", ["Automatic", "Off", "Fast", "Best"], EdgeSmoothingIndex, SetEdgeSmoothing);
    }

    // The renderer reads the "EdgeSmoothing" text and follows it at once; with no text it picks what suits the graphics
    // driver it found (named in the log), which only the window knows, so "Automatic" stands for no text.
    private const string EdgeSmoothingKey = "EdgeSmoothing";
    /// <summary>
    /// Same order as the choices of the "EdgeSmoothing" row. Entry 0 is neither compared nor
    /// stored: the search starts at 1, and choosing 0 deletes the key.
    /// </summary>
    private static readonly string[] EdgeSmoothingTexts = ["", "off", "fast", "best"];

    /// <summary>
    /// Surrounding spaces and letter case are ignored, so " Fast " gives 2. A missing or unknown
    /// text falls through to 0, shown as "Automatic".
    /// </summary>
    private int EdgeSmoothingIndex()
    {
        var text = Engine.Settings.GetString(EdgeSmoothingKey).AsSpan().Trim();
        for (int i = 1; i < EdgeSmoothingTexts.Length; i++)
        {
            if (text.Equals(EdgeSmoothingTexts[i], StringComparison.OrdinalIgnoreCase)) return i;
        }
        return 0;
    }

    /// <summary>
    /// Needs an index from 0 to 3; the wrap in Choice keeps to that range, and ResetAll passes 0.
    /// </summary>
    private void SetEdgeSmoothing(int index)
    {
        if (index == 0) Engine.Settings.DeleteKey(EdgeSmoothingKey);
        else Engine.Settings.SetString(EdgeSmoothingKey, EdgeSmoothingTexts[index]);
    }

    /// <summary>
    /// A cap that is not in the list shows as choice 1, "60"; the preference itself stays as it is
    /// until the player steps the row.
    /// </summary>
    private static int IndexOfCap(int cap)
    {
        for (int i = 0; i < Preferences.FrameCaps.Count; i++)
        {
            if (Preferences.FrameCaps[i] == cap) return i;
        }
        return 1;
    }

    /// <summary>
    /// Rounds before formatting, so a float just under a whole percent, such as 69.99999, still
    /// reads "70 %".
    /// </summary>
    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Rounding to two decimals keeps repeated steps from drifting: adding 0.1f ten times would
    /// otherwise give 1.0000001. The range is not checked here; the sum goes to the setter as it
    /// is, and the label then shows what the getter returns. Activating the row steps it up by one.
    /// </summary>
    private void Stepper(Transform page, int row, string name, string text, Func<float> get, Action<float> set, float step, Func<float, string> format)
    {
        void Step(int d)
        {
            set(MathF.Round(get() + d * step, 2));
            Refresh();
        }
        ValueRow(page, row, name, text, () => format(get()), Step, () => Step(1));
    }

    /// <summary>
    /// Steps wrap around. The length is added first because % keeps the sign in C#: with four
    /// choices, going left from 0 gives (0 - 1 + 4) % 4 = 3, and going right from 3 gives 8 % 4 =
    /// 0. The getter must return a valid index, since it also picks the text.
    /// </summary>
    private void Choice(Transform page, int row, string name, string text, string[] choices, Func<int> get, Action<int> set)
    {
        void Step(int d)
        {
            set((get() + d + choices.Length) % choices.Length);
            Refresh();
        }
        ValueRow(page, row, name, text, () => choices[get()], Step, () => Step(1));
    }

    /// <summary>
    /// Shared by Stepper and Choice, which differ only in how they step and format. The name must
    /// be unique on the page, because Focus finds the row by it.
    /// </summary>
    private void ValueRow(Transform page, int row, string name, string text, Func<string> value, Action<int> step, Action activate)
    {
        float y = row * RowPitch;
        var label = UiFactory.CreateLabel(page, name + "Label", text, 22f, Colour.White);
        label.VerticalAlign = UiVerticalAlign.Middle;
        label.Rect.Place(Vector2.Zero, new Vector2(90f, y), new Vector2(480f, 34f));
        // The arrow buttons are made before the row's item exists, so they look it up by name when
        // clicked instead of capturing it.
        Small(page, name + "Less", "<", new Vector2(600f, y), () => { Focus(name); step(-1); });
        var button = UiFactory.CreateButton(page, name, "", ValueColour, Rounded);
        button.Rect.Place(Vector2.Zero, new Vector2(652f, y), new Vector2(300f, 34f));
        var valueText = TextOf(button, 20f);
        Small(page, name + "More", ">", new Vector2(960f, y), () => { Focus(name); step(1); });
        // The item gets the same colour the button was created with, since that is what returns
        // when the focus leaves.
        var item = new OptionItem(button, ValueColour, activate, step) { Row = row };
        button.OnClick.Add(() =>
        {
            SetFocus(item);
            activate();
        });
        pages[0].Add(item);
        refreshers.Add(() =>
        {
            var t = value();
            if (valueText.Text != t) valueText.Text = t;
        });
    }

    /// <summary>
    /// Searches only the page now showing; a name that is not on it leaves the focus where it was.
    /// </summary>
    private void Focus(string name)
    {
        foreach (var i in pages[Page])
        {
            if (i.Button.Name == name) SetFocus(i);
        }
    }

    private void BuildControls(Transform page)
    {
        var actions = Engine.Input.Bindings.RebindableActions();
        // Rounds up so the left half takes the odd one: 15 actions give 8 on the left and 7 on the
        // right, and action 8 lands at half 1, row 0. With no actions this is 0, but the loop that
        // divides by it does not run. Ten rows fit the page (the last ends at 420), so there is
        // room for twenty actions.
        int perColumn = (actions.Count + 1) / 2;
        for (int half = 0; half < 2; half++)
        {
            float x = 40f + half * 540f;
            Header(page, "KeysHeader" + half, "Keyboard, mouse", new Vector2(x + CellX, 0f));
            Header(page, "PadHeader" + half, "Gamepad", new Vector2(x + CellX + CellWidth + 5f, 0f));
        }
        for (int i = 0; i < actions.Count; i++)
        {
            int half = i / perColumn, row = i % perColumn;
            float x = 40f + half * 540f, y = 26f + row * 40f;
            var label = UiFactory.CreateLabel(page, "Action" + i, actions[i], 16f, Colour.White);
            label.VerticalAlign = UiVerticalAlign.Middle;
            label.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(205f, 34f));
            // Focus columns run 0 to 3 across both halves: keys and pad on the left are 0 and 1,
            // on the right 2 and 3.
            Cell(page, actions[i], BindingDevice.KeyboardAndMouse, $"Keys{i}", new Vector2(x + CellX, y), row, half * 2);
            Cell(page, actions[i], BindingDevice.Gamepad, $"Pad{i}", new Vector2(x + CellX + CellWidth + 5f, y), row, half * 2 + 1);
        }
    }

    private void Cell(Transform page, string action, BindingDevice device, string name, Vector2 at, int row, int column)
    {
        var button = UiFactory.CreateButton(page, name, "", CellColour, Rounded);
        button.Rect.Place(Vector2.Zero, at, new Vector2(CellWidth, 34f));
        var text = TextOf(button, 16f);
        void Start() => StartCapture(action, device, text);
        var item = new OptionItem(button, CellColour, Start) { Row = row, Column = column };
        button.OnClick.Add(() =>
        {
            // While a capture is waiting, a click on a cell neither moves the focus nor starts a
            // second capture.
            if (capture is not null) return;
            SetFocus(item);
            Start();
        });
        pages[1].Add(item);
        refreshers.Add(() =>
        {
            var t = CellText(action, device);
            if (text.Text != t) text.Text = t;
        });
    }

    /// <summary>What a binding cell shows: its inputs ("W, Up arrow"; "F11, Alt+Enter"), or the first and how many more.</summary>
    private string CellText(string action, BindingDevice device)
    {
        var names = new List<string>();
        foreach (var r in Engine.Input.Bindings.Rows)
        {
            // An action can own several rows, matched by description; inputs that cannot be
            // rebound are left out of the cell.
            if (r.Description != action || !InputBindings.IsRebindable(r.Source) || InputBindings.DeviceOf(r.Source) != device) continue;
            var name = r.While is { } w ? CompanionName(w) + "+" + ShortName(r.Source) : ShortName(r.Source);
            // Left and right modifiers share one name, so a pair of rows for either Alt key with
            // Enter shows "Alt+Enter" once and counts once below.
            if (!names.Contains(name)) names.Add(name);
        }
        if (names.Count == 0) return device == BindingDevice.Gamepad && MovesWithAStick(action) ? "Left stick" : "-";
        if (names.Count == 1) return names[0];
        var both = names[0] + ", " + names[1];
        // Two names appear together only if they fit in 16 characters with the comma; otherwise
        // the first stands with a count of the rest, so three names starting with W give "W +2".
        return names.Count == 2 && both.Length <= 16 ? both : names[0] + " +" + (names.Count - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when a stick drives an axis the action drives (walking and turning: the left stick, not rebound here).</summary>
    private bool MovesWithAStick(string action)
    {
        var rows = Engine.Input.Bindings.Rows;
        foreach (var r in rows)
        {
            if (r.Description != action || r.Kind != BindingKind.Axis) continue;
            foreach (var o in rows)
            {
                // The stick's row may carry another description, so the two are linked by driving
                // the same target.
                if (o.Kind == BindingKind.Axis && o.Target == r.Target && o.Source.Kind == InputSourceKind.GamepadAxis && !InputBindings.IsRebindable(o.Source)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The code is read as a Key only for key sources; a companion of another kind, or a key that
    /// is no modifier, takes its ordinary short name.
    /// </summary>
    private static string CompanionName(InputSource s) => s.Kind == InputSourceKind.Key ? (Key)s.Code switch
    {
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        _ => ShortName(s),
    } : ShortName(s);

    private void Tab(Transform box, string name, string text, int index)
    {
        var button = UiFactory.CreateButton(box, name, text, TabColour, Rounded);
        // Centres 232 apart with a width of 220 leave a gap of 12 between the two tabs.
        button.Rect.Place(new Vector2(0.5f, 0f), new Vector2(index == 0 ? -116f : 116f, 66f), new Vector2(220f, 42f), new Vector2(0.5f, 0f));
        TextOf(button, 22f);
        void Show() => ShowPage(index);
        var item = new OptionItem(button, TabColour, Show) { Column = index };
        button.OnClick.Add(Show);
        tabs.Add(item);
    }

    private static SceneObject MakePage(Transform box, string name)
    {
        var page = UiFactory.CreateElement(box, name);
        page.Place(Vector2.Zero, new Vector2(0f, PageTop), new Vector2(BoxWidth, 440f));
        return page.Object;
    }

    private static void Header(Transform page, string name, string text, Vector2 at)
    {
        var header = UiFactory.CreateLabel(page, name, text, 15f, Muted);
        header.HorizontalAlign = UiHorizontalAlign.Centre;
        header.Rect.Place(Vector2.Zero, at, new Vector2(CellWidth, 22f));
    }

    private static void Small(Transform page, string name, string text, Vector2 at, Action click)
    {
        var button = UiFactory.CreateButton(page, name, text, CellColour, Rounded);
        button.Rect.Place(Vector2.Zero, at, new Vector2(44f, 34f));
        TextOf(button, 22f);
        button.OnClick.Add(click);
    }

    private static UiButton FooterButton(Transform box, string name, string text, float x, float width, Colour colour, Action click)
    {
        var button = UiFactory.CreateButton(box, name, text, colour, Rounded);
        // Anchored to the bottom edge of the box, so x counts from the middle and -16 lifts the
        // button off the edge.
        button.Rect.Place(new Vector2(0.5f, 1f), new Vector2(x, -16f), new Vector2(width, 48f), new Vector2(0.5f, 1f));
        TextOf(button, 22f);
        button.OnClick.Add(click);
        return button;
    }

    /// <summary>
    /// Relies on the button having a child named "Text" with a label and throws if there is none.
    /// It sets the font size as well, which is why some callers ignore the result.
    /// </summary>
    private static UiLabel TextOf(UiButton button, float size)
    {
        var label = button.Object.Transform.Find("Text")!.Object.GetComponent<UiLabel>()!;
        label.FontSize = size;
        return label;
    }
}
