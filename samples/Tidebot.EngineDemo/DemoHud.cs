/*
 * Builds the demo's whole HUD under one canvas and wires it to a DemoHudController. Build creates
 * the canvas and the controller, then each helper adds its part and stores on the controller the
 * elements that its handlers change later. Sibling order is drawing order, so the sequence of
 * calls in Build decides what covers what. The controller's OnStarted subscribes to the stored
 * buttons, so they must be assigned before it runs. Scene objects that the bar and map look up by
 * name must exist before Build is called.
 */
using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.EngineDemo;

/// <summary>
/// The user interface of the engine demo: a joystick, a touch pad, buttons (with accelerator keys, a hold button, a
/// cool-down dial), a filled health bar, a tinted coin, labels, a pause panel in a group, a bar over the world, a
/// minimap panel that pops in, and sounds made by the synthesiser.
/// </summary>
internal static partial class DemoHud
{
    /// <summary>The health bar's fill image.</summary>
    public const string HealthBarName = "DemoHealthBar";

    /// <summary>The health bar's starting fill.</summary>
    public const float HealthFill = 0.72f;

    /// <summary>The scene object the world bar floats over, when the 3D part of the demo has it.</summary>
    public const string WorldBarTarget = "DemoFigure";

    /// <summary>
    /// Translucent backing shared by the status panel, the pause button, the pause box and the map
    /// panel.
    /// </summary>
    public static readonly Colour Panel = new(0.04f, 0.07f, 0.11f, 0.72f);
    public static readonly Colour HealthGreen = Colour.FromBytes(60, 210, 90);
    public static readonly Colour BarBack = Colour.FromBytes(28, 32, 40);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "DemoHud");
        // Added empty: its properties start as null! and are filled by the helpers below.
        var hud = canvas.Object.AddComponent<DemoHudController>();
        var root = canvas.Transform;
        // The touch pad first: everything else lies on top of it and takes the pointer before it.
        UiFactory.CreateTouchPad(root, "DemoTouchPad").Rect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(640f, 720f));
        BuildStatusPanel(root, hud);
        BuildTopRight(root, hud);
        UiFactory.CreateJoystick(root, "DemoJoystick", 220f, new Colour(1f, 1f, 1f, 0.8f))
            .Rect.Place(new Vector2(0f, 1f), new Vector2(160f, -160f), new Vector2(220f, 220f), new Vector2(0.5f, 0.5f));
        BuildActionButtons(root, hud);
        BuildHelp(root, scene.Engine.Input.Bindings);
        BuildWorldBar(root, hud, scene);
        BuildMapPanel(root, scene);
        // The last element put under the canvas, so its dimming covers the controls and the map.
        BuildPausePanel(root, hud);
        BuildSounds(scene, hud);
    }

    private static void BuildStatusPanel(Transform root, DemoHudController hud)
    {
        var panel = UiFactory.CreateImage(root, "DemoPanel", Panel, UiShapes.RoundedBox(64, 64, 14f));
        panel.Rect.Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(440f, 124f));
        var title = UiFactory.CreateLabel(panel.Transform, "DemoTitle", "Tidebot engine demo", 30f, Colour.White);
        title.Rect.Stretch(new Vector2(20f, 12f), new Vector2(20f, 70f));
        var back = UiFactory.CreateImage(panel.Transform, "DemoHealthBack", BarBack);
        back.Rect.Place(Vector2.Zero, new Vector2(20f, 60f), new Vector2(320f, 26f));
        // A child of the dark backing, inset by 3 on each side: 314x20 inside 320x26, which leaves
        // a visible rim.
        var bar = UiFactory.CreateImage(back.Transform, HealthBarName, HealthGreen);
        bar.Rect.Stretch(new Vector2(3f, 3f), new Vector2(3f, 3f));
        bar.Fill = UiFillMethod.Horizontal;
        bar.FillAmount = HealthFill;
        var value = UiFactory.CreateLabel(panel.Transform, "DemoHealthValue", "", 24f, Colour.White);
        value.Rect.Place(Vector2.Zero, new Vector2(352f, 58f), new Vector2(70f, 30f));
        // Rounds before the cast because a cast truncates: a float product just under 72 would
        // otherwise show 71.
        value.SetNumber((int)MathF.Round(HealthFill * 100f));
        // Kept on the controller, whose click, hop and pause handlers overwrite this text.
        hud.Status = UiFactory.CreateLabel(panel.Transform, "DemoStatus", "Ready", 20f, new Colour(0.75f, 0.85f, 1f));
        hud.Status.Rect.Place(Vector2.Zero, new Vector2(20f, 92f), new Vector2(400f, 26f));
    }

    private static void BuildTopRight(Transform root, DemoHudController hud)
    {
        var coin = UiFactory.CreateImage(root, "DemoCoin", Colour.FromBytes(255, 196, 40), UiShapes.Disc(64));
        coin.Rect.Place(new Vector2(1f, 0f), new Vector2(-220f, 28f), new Vector2(44f, 44f));
        var coins = UiFactory.CreateLabel(root, "DemoCoins", "", 30f, Colour.White);
        coins.Rect.Place(new Vector2(1f, 0f), new Vector2(-110f, 30f), new Vector2(100f, 40f));
        coins.VerticalAlign = UiVerticalAlign.Middle;
        coins.SetNumber(150);
        hud.Coins = coins;
        hud.Pause = UiFactory.CreateButton(root, "DemoPauseButton", "II", Panel, UiShapes.RoundedBox(64, 64, 14f));
        hud.Pause.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(64f, 64f));
        // The controller subscribes to this button's OnClick to pause; resuming goes through the
        // separate Back button in the panel.
        hud.Pause.Accelerator = InputNames.Pause;
    }

    private static void BuildActionButtons(Transform root, DemoHudController hud)
    {
        // One sprite serves all four buttons and the cool-down dial, so the dial matches the Kick
        // button's outline.
        var round = UiShapes.Disc(128);
        hud.Kick = RoundButton(root, "DemoKick", "Kick", Colour.FromBytes(230, 90, 60), round, new Vector2(-60f, -60f), 130f);
        hud.Kick.Accelerator = InputNames.Kick;
        // The controller rewrites the fill each frame as the seconds left over a 1 s cool-down, so
        // 0.4 s left gives 0.4. It starts at zero because Kick is ready at once.
        hud.Cooldown = UiFactory.CreateImage(hud.Kick.Transform, "DemoKickCooldown", new Colour(0f, 0f, 0f, 0.55f), round);
        hud.Cooldown.Rect.Stretch();
        hud.Cooldown.Fill = UiFillMethod.Radial;
        hud.Cooldown.FillAmount = 0f;
        // The dial covers the whole button and would otherwise take the presses meant for it.
        hud.Cooldown.CatchesPointer = false;
        // The dial goes under the button's text: move the text (its first child) to the end, to be drawn last.
        var text = hud.Kick.Transform.GetChild(0);
        // Detaching first makes the second SetParent append the text as the last child. Afterwards
        // child 0 of Kick is the dial, so code that expects the label there must run before this,
        // as RoundButton does.
        text.SetParent(null, keepWorldPlacement: false);
        text.SetParent(hud.Kick.Transform, keepWorldPlacement: false);
        hud.Punch = RoundButton(root, "DemoPunch", "Punch", Colour.FromBytes(240, 160, 50), round, new Vector2(-220f, -50f), 100f);
        hud.Punch.Accelerator = InputNames.Punch;
        var jump = RoundButton(root, "DemoJump", "Jump", Colour.FromBytes(70, 150, 240), round, new Vector2(-70f, -215f), 100f);
        // Feeds the Jump input instead of a click handler: DemoPlayer reads that button and
        // decides whether a hop starts. The controller reacts to the player's Hopped event, so it
        // needs no reference to this button.
        jump.VirtualButton = InputNames.Jump;
        // A hold button: the controller listens to its press and release, not its click.
        hud.Rise = RoundButton(root, "DemoRise", "Rise", Colour.FromBytes(90, 200, 200), round, new Vector2(-210f, -185f), 84f);
        hud.Rise.Accelerator = InputNames.Rise;
    }

    /// <summary>
    /// Anchor and pivot are both the bottom-right corner, so offsets are negative and measure to
    /// the button's own corner. Kick, 130 wide at -60, spans 60 to 190 from the right edge; Punch
    /// starts at 220. The text scales with the button: size 130 gives a font size of 28.6. Child 0
    /// must be the label that CreateButton made.
    /// </summary>
    private static UiButton RoundButton(Transform root, string name, string text, Colour colour, Sprite disc, Vector2 position, float size)
    {
        var b = UiFactory.CreateButton(root, name, text, colour, disc);
        b.Rect.Place(Vector2.One, position, new Vector2(size), Vector2.One);
        b.Rect.Transform.GetChild(0).Object.GetComponent<UiLabel>()!.FontSize = size * 0.22f;
        return b;
    }

    private static void BuildHelp(Transform root, InputBindings bindings)
    {
        // The key names are read once, here; a binding changed later does not alter the text.
        var help = UiFactory.CreateLabel(root, "DemoHelp", DemoHudController.HelpText(bindings), 18f, new Colour(1f, 1f, 1f, 0.85f));
        help.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(600f, 76f));
        help.HorizontalAlign = UiHorizontalAlign.Centre;
        help.VerticalAlign = UiVerticalAlign.Bottom;
    }

    private static void BuildWorldBar(Transform root, DemoHudController hud, Scene scene)
    {
        var back = UiFactory.CreateImage(root, "DemoWorldBar", BarBack);
        back.Rect.Size = new Vector2(110f, 14f);
        // The pivot is the middle of the bottom edge, so the bar stands on its anchor point and
        // extends upward from it.
        back.Rect.Pivot = new Vector2(0.5f, 1f);
        var anchor = back.Object.AddComponent<UiWorldAnchor>();
        // Falls back to "DemoWorld" when there is no figure, and to a null target when neither
        // exists, as in a scene with only the HUD.
        anchor.Target = (scene.Find(WorldBarTarget) ?? scene.Find("DemoWorld"))?.Transform;
        // Just over the figure's beacon (its top is about 3.2 units above its feet).
        anchor.WorldOffset = new Vector3(0f, 3.6f, 0f);
        anchor.ReferenceDistance = 8f;
        // The controller's Hit tweens this fill, starting from whatever it shows at that moment,
        // so quick hits run on without a jump.
        hud.EnemyBar = UiFactory.CreateImage(back.Transform, "DemoWorldBarFill", Colour.FromBytes(230, 60, 60));
        hud.EnemyBar.Rect.Stretch(new Vector2(2f, 2f), new Vector2(2f, 2f));
        hud.EnemyBar.Fill = UiFillMethod.Horizontal;
    }

    private static void BuildPausePanel(Transform root, DemoHudController hud)
    {
        hud.PausePanel = UiFactory.CreateGroup(root, "DemoPausePanel");
        // Created before the box, so it lies beneath it and darkens only what is behind the panel.
        var dim = UiFactory.CreateImage(hud.PausePanel.Transform, "DemoPauseDim", new Colour(0f, 0f, 0f, 0.55f));
        dim.Rect.Stretch();
        var box = UiFactory.CreateImage(hud.PausePanel.Transform, "DemoPauseBox", Panel, UiShapes.RoundedBox(64, 64, 14f));
        box.Rect.Size = new Vector2(420f, 220f);
        var title = UiFactory.CreateLabel(box.Transform, "DemoPauseTitle", "Paused", 44f, Colour.White);
        title.HorizontalAlign = UiHorizontalAlign.Centre;
        // Leaves the title 70 of the box's 220 height, from 30 to 100, clear of the Back button at
        // 130 to 190.
        title.Rect.Stretch(new Vector2(0f, 30f), new Vector2(0f, 120f));
        hud.Back = UiFactory.CreateButton(box.Transform, "DemoBackButton", "Back", Colour.FromBytes(70, 150, 240));
        hud.Back.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(180f, 60f), new Vector2(0.5f, 1f));
        hud.Back.Accelerator = InputNames.Back;
        // Starts hidden to match a running clock; from then on the controller's SetPaused shows or
        // hides the group together with the time scale and the audio pause.
        hud.PausePanel.SetShown(false);
    }

    private static void BuildSounds(Scene scene, DemoHudController hud)
    {
        // One source plays the effects through PlayOnce, with the clip chosen per call.
        hud.Sounds = scene.CreateObject("DemoSounds").AddComponent<AudioSource>();
        // Each effect's envelope gets the same length as its samples (0.18 here); change both
        // together. The fixed seed is part of the sound's definition.
        hud.KickSound = AudioClip.FromSamples("kick", AudioSynth.Noise(0.18f, 0.7f, 0.6f, Envelope.Strike(0.18f), seed: 3));
        hud.PunchSound = AudioClip.FromSamples("punch", AudioSynth.Noise(0.1f, 0.6f, 0.3f, Envelope.Strike(0.1f), seed: 5));
        hud.JumpSound = AudioClip.FromSamples("jump", AudioSynth.Sweep(300f, 900f, 0.2f, Waveform.Square, 0.25f, Envelope.Strike(0.2f)));
        hud.ClickSound = AudioClip.FromSamples("click", AudioSynth.Tone(1200f, 0.04f, Waveform.Sine, 0.4f, Envelope.Strike(0.04f)));
        // Music has its own source, so its loop and low volume leave the effects alone. The
        // controller holds no reference to it and silences it by pausing the whole AudioSystem.
        var music = scene.CreateObject("DemoMusic").AddComponent<AudioSource>();
        float[] notes = { 262f, 330f, 392f, 330f, 294f, 349f, 440f, 0f };
        music.Clip = AudioClip.FromSamples("demo loop", AudioSynth.Repeat(AudioSynth.Melody(notes, 0.25f), 2));
        music.Loop = true;
        music.Volume = 0.25f;
        music.PlayOnEnable = true;
    }
}
