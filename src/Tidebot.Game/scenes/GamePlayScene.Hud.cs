using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Level;
using Tidebot.Game.Level;

namespace Tidebot.Game.SceneBuilders;

public sealed partial class GamePlayScene
{
    private static readonly Colour PanelColour = new(0.04f, 0.08f, 0.13f, 0.78f);
    private static readonly Colour Gold = Colour.FromBytes(255, 200, 60);
    private static readonly Colour Blue = Colour.FromBytes(60, 140, 230);
    private static readonly Colour Green = Colour.FromBytes(60, 190, 90);
    private static readonly Colour Red = Colour.FromBytes(215, 60, 50);
    // One per scene built: the desktop keeps the uploaded texture on the sprite, and that belongs to one window.
    private readonly Sprite rounded = UiShapes.RoundedBox(64, 64, 16f);

    private Transform messageLayer = null!;

    private sealed record GameDialoguesParts(Game_Dialogues Dialogues, UiLabel Kills, UiImage Health, MinimapView? Minimap);

    private GameDialoguesParts BuildHud(LevelFile? played)
    {
        canvas = UiFactory.CreateCanvas(scene, "HUD");
        var root = canvas.Transform;
        var d = new Game_Dialogues();

        var timer = UiFactory.CreateImage(root, "Timer", PanelColour, rounded);
        timer.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(190f, 60f), new Vector2(0.5f, 0f));
        d.Timer = timer.Object;
        d.Timer_txt = Centred(UiFactory.CreateLabel(timer.Transform, "Timer_txt", "00:00", 42f, Colour.White));

        var instruction = UiFactory.CreateImage(root, "Instruction", PanelColour, rounded);
        instruction.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(560f, 48f), new Vector2(0.5f, 0f));
        d.InstructionText = Centred(UiFactory.CreateLabel(instruction.Transform, "InstructionText", "", 28f, Gold));

        var status = UiFactory.CreateImage(root, "Status", PanelColour, rounded);
        status.Rect.Place(Vector2.Zero, new Vector2(16f, 14f), new Vector2(330f, 96f));
        var name = UiFactory.CreateLabel(status.Transform, "LevelName", played?.Name ?? "", 24f, Colour.White);
        name.Rect.Stretch(new Vector2(16f, 8f), new Vector2(16f, 56f));
        var back = UiFactory.CreateImage(status.Transform, "HealthBack", new Colour(0.1f, 0.12f, 0.16f));
        back.Rect.Place(Vector2.Zero, new Vector2(16f, 44f), new Vector2(200f, 20f));
        var health = UiFactory.CreateImage(back.Transform, "HealthBar", Green);
        health.Rect.Stretch(new Vector2(2f, 2f), new Vector2(2f, 2f));
        health.Fill = UiFillMethod.Horizontal;
        health.FillAmount = 1f;
        var killsTitle = UiFactory.CreateLabel(status.Transform, "KillsTitle", "Kills", 20f, new Colour(0.8f, 0.85f, 0.95f));
        killsTitle.Rect.Place(Vector2.Zero, new Vector2(228f, 36f), new Vector2(90f, 26f));
        // The player hub writes the count (and the level's target) here.
        var kills = UiFactory.CreateLabel(status.Transform, "KillsText", played is { KillTarget: > 0 } ? "0 / " + played.KillTarget : "0", 26f, Colour.White);
        kills.Rect.Place(Vector2.Zero, new Vector2(228f, 60f), new Vector2(96f, 32f));
        kills.Wrap = false;

        var minimap = played is null ? null : BuildMinimap(root, played);
        var pause = HudButton(root, "PauseButton", "II", -16f);
        var help = HudButton(root, "HelpButton", "?", -88f);
        var exit = HudButton(root, "ExitButton", "X", -160f);
        pause.Accelerator = InputNames.Pause;

        // The dialogs get a canvas of their own drawn over the HUD, so they cover the characters' controls (which the
        // rigs add to the HUD later); briefing and tutorial go under the dialogs, so a result panel covers them too.
        var dialogs = UiFactory.CreateCanvas(scene, "Dialogs", sortOrder: 10).Transform;
        messageLayer = UiFactory.CreateElement(dialogs, "Messages").Stretch().Transform;
        BuildPanels(dialogs, d);
        WireHud(d, pause, help, exit);
        return new GameDialoguesParts(d, kills, health, minimap);
    }

    /// <summary>A round-cornered map under the HUD's buttons, baked from the level's ground and water in the colours of its look.</summary>
    private MinimapView BuildMinimap(Transform root, LevelFile level)
    {
        var frame = UiFactory.CreateImage(root, "MinimapFrame", PanelColour, rounded);
        frame.Rect.Place(new Vector2(1f, 0f), new Vector2(-16f, 88f), new Vector2(196f, 196f), new Vector2(1f, 0f));
        var map = UiFactory.CreateElement(frame.Transform, "Minimap").Stretch(new Vector2(8f, 8f), new Vector2(8f, 8f)).Object.AddComponent<MinimapView>();
        map.WorldRadius = 45f;
        var half = new Vector2(level.Ground.Width / 2f + 20f, level.Ground.Length / 2f + 20f);
        map.Palette = LevelMinimapGround.PaletteOf(level);
        map.UseGround(new LevelMinimapGround(level), -half, half, 1f);
        return map;
    }

    private static UiLabel Centred(UiLabel label)
    {
        label.HorizontalAlign = UiHorizontalAlign.Centre;
        label.VerticalAlign = UiVerticalAlign.Middle;
        label.Wrap = false;
        return label;
    }

    private UiButton HudButton(Transform root, string name, string text, float x)
    {
        var b = UiFactory.CreateButton(root, name, text, PanelColour, rounded);
        b.Rect.Place(new Vector2(1f, 0f), new Vector2(x, 14f), new Vector2(60f, 60f), new Vector2(1f, 0f));
        return b;
    }

    /// <summary>
    /// The HUD's own buttons. Escape (the pause accelerator) closes whatever dialog is open before it pauses; nothing
    /// opens once the level is decided, so a dialog cannot unfreeze the result.
    /// </summary>
    private void WireHud(Game_Dialogues d, UiButton pause, UiButton help, UiButton exit)
    {
        pause.OnClick.Add(() =>
        {
            if (d.HelpScreen!.ActiveSelf) d.HelpScreen.SetActive(false);
            else if (d.GameExit!.ActiveSelf) CloseDialog(d.GameExit);
            else if (quitConfirm!.ActiveSelf) SwapDialog(quitConfirm, d.PauseMenu);
            else if (d.PauseMenu!.ActiveSelf) CloseDialog(d.PauseMenu);
            else if (controller.Outcome == LevelOutcome.Running)
            {
                d.PauseMenu.SetActive(true);
                controller.PauseGame();
            }
        });
        help.OnClick.Add(() => OpenDialog(d.HelpScreen!));
        exit.OnClick.Add(() => OpenDialog(d.GameExit!));
        // Leaving the window opens the pause panel while the level runs. No interstitial here: the player did not ask.
        FocusPause.Of(scene.Engine).UsePausePanel(scene, () =>
        {
            if (controller.Outcome != LevelOutcome.Running || AnyDialogOpen(d)) return;
            d.PauseMenu!.SetActive(true);
            scene.Engine.Clock.TimeScale = 0f;
            AudioSystem.Of(scene.Engine).Paused = true;
        });
    }

    /// <summary>True while a dialog (which froze the level itself) or the options over it are up.</summary>
    private bool AnyDialogOpen(Game_Dialogues d) =>
        optionsOpen || d.PauseMenu!.ActiveSelf || d.HelpScreen!.ActiveSelf || d.GameExit!.ActiveSelf || quitConfirm!.ActiveSelf;

    private void OpenDialog(SceneObject dialog)
    {
        if (controller.Outcome != LevelOutcome.Running || dialog.ActiveSelf) return;
        dialog.SetActive(true);
        scene.Engine.Clock.TimeScale = 0f;
        AudioSystem.Of(scene.Engine).Paused = true;
    }

    private void CloseDialog(SceneObject dialog)
    {
        dialog.SetActive(false);
        controller.ResumeGame();
    }

    private SFX_Objects BuildSounds()
    {
        var parent = scene.CreateObject(Zel_GameController.SfxControllerName);
        var music = Loop(parent, "BGMusic", GameplaySounds.Music(), 0.22f, AudioChannel.Music);
        var waves = Loop(parent, "BGWaves", GameplaySounds.Waves(), 0.3f, AudioChannel.Music);
        var countDown = Loop(parent, "CountDown", GameplaySounds.Tick(), 0.6f, AudioChannel.Effects);
        countDown.SetActive(false);
        return new SFX_Objects
        {
            BGMusicLoops = [music, waves],
            LevelCompleteSFX = GameplaySounds.Fanfare(),
            LevelFailedSFX = GameplaySounds.Sting(),
            CountDown = countDown,
        };
    }

    /// <summary>A looping source; the music and the sea answer the player's music volume, the countdown's tick the effects'.</summary>
    private SceneObject Loop(SceneObject parent, string name, AudioClip clip, float volume, AudioChannel channel)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Channel = channel;
        source.PlayOnEnable = true;
        return obj;
    }

    /// <summary>The bindings of the keyboard, mouse and gamepad, one action a line, from the engine's binding table.</summary>
    internal static List<string> BindingLines(InputBindings bindings)
    {
        var order = new List<string>();
        var sources = new Dictionary<string, List<string>>();
        foreach (var row in bindings.Rows)
        {
            if (string.IsNullOrEmpty(row.Description)) continue;
            if (!sources.TryGetValue(row.Description, out var list))
            {
                sources[row.Description] = list = new List<string>();
                order.Add(row.Description);
            }
            if (!list.Contains(row.SourceText)) list.Add(row.SourceText);
        }
        var lines = new List<string>(order.Count);
        foreach (var description in order) lines.Add(description + ": " + string.Join(" / ", sources[description]));
        return lines;
    }
}
