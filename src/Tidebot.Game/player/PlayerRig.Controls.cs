using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

public static partial class PlayerRig
{
    /// <summary>Names of the on-screen controls (tests and the help panel find them by name).</summary>
    public const string JoystickName = "MoveJoystick", JumpName = "JumpButton", SprintName = "SprintButton", KickName = "KickButton",
        PunchName = "PunchButton", ZoomName = "ZoomButton", FireName = "FireButton", ToDolphinName = "Transform_to_Dolphinbutton",
        AimViewName = "AimView", CrosshairName = "Crosshair", BulletsName = "BulletsLabel", FlashName = "HurtFlash",
        SwimJoystickName = "SwimJoystick", RiseName = "RiseButton", SinkName = "SinkButton", DolphinFireName = "DolphinFireButton",
        ToRobotName = "Transform_to_RobotButton", RobotControlsName = "PlayerRobotControls", DolphinControlsName = "DolphinControl",
        TouchPadName = "AimTouchPad";

    private static readonly Colour Glass = new(1f, 1f, 1f, 0.8f);

    // The change-of-form buttons sit left of the top action button, clear of the minimap above the corner.
    private static readonly Vector2 ChangeOfForm = new(-220f, -320f);

    /// <summary>The controls of both forms.</summary>
    private sealed record ControlSet(
        UiImage Flash, UiImage Crosshair, SceneObject RobotControls, SceneObject DolphinControls, UiButton Kick, UiButton Punch,
        UiButton Zoom, UiButton ToDolphin, SceneObject AimView, UiLabel Bullets, UiButton Rise, UiButton Sink, UiButton DolphinFire,
        UiButton ToRobot);

    /// <summary>
    /// Robot: a joystick, jump, sprint (held), kick, punch, the aiming toggle, the dolphin button and, while aiming,
    /// fire and the bullet count (on phones also a look pad over the right half). Dolphin: a joystick, rise and sink
    /// (held), fire and the robot button. Each button has the desktop's accelerator or virtual button.
    /// </summary>
    private static ControlSet BuildControls(UiGroup controls, UiCanvas tint, bool phone)
    {
        var root = controls.Transform;
        var robot = UiFactory.CreateGroup(root, RobotControlsName).Object;
        var dolphin = UiFactory.CreateGroup(root, DolphinControlsName).Object;
        dolphin.SetActive(false);
        var crosshair = UiFactory.CreateImage(root, CrosshairName, Colour.White, UiShapes.Ring(64, 6f));
        crosshair.Rect.Size = new Vector2(40f);
        crosshair.CatchesPointer = false;
        crosshair.Object.SetActive(false);
        var flash = UiFactory.CreateImage(tint.Transform, FlashName, new Colour(0.9f, 0.05f, 0.03f, 0f));
        flash.Rect.Stretch();
        flash.CatchesPointer = false;

        var r = robot.Transform;
        // The look pad first, so every control drawn after it takes the pointer before it.
        if (phone) UiFactory.CreateTouchPad(r, TouchPadName).Rect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(640f, 720f), new Vector2(1f, 0.5f));
        Joystick(r, JoystickName, InputNames.JoystickMoveX, InputNames.JoystickMoveY);
        Round(r, JumpName, "Jump", Colour.FromBytes(70, 150, 240), new Vector2(-70f, -215f), 110f).VirtualButton = InputNames.Jump;
        Round(r, SprintName, "Sprint", Colour.FromBytes(120, 120, 200), new Vector2(-250f, -60f), 92f).VirtualButton = InputNames.Sprint;
        var kick = Round(r, KickName, "Kick", Colour.FromBytes(230, 90, 60), new Vector2(-60f, -60f), 120f);
        kick.Accelerator = InputNames.Kick;
        var punch = Round(r, PunchName, "Punch", Colour.FromBytes(240, 160, 50), new Vector2(-200f, -190f), 100f);
        punch.Accelerator = InputNames.Punch;
        var zoom = Round(r, ZoomName, "Aim", Colour.FromBytes(90, 90, 100), new Vector2(-330f, -150f), 86f);
        zoom.VirtualButton = InputNames.Zoom;
        var toDolphin = Round(r, ToDolphinName, "Dolphin", Colour.FromBytes(40, 190, 200), ChangeOfForm, 100f);
        toDolphin.Accelerator = InputNames.Transform;
        toDolphin.Object.SetActive(false);
        var aimView = UiFactory.CreateGroup(r, AimViewName).Object;
        Round(aimView.Transform, FireName, "Fire", Colour.FromBytes(220, 50, 50), new Vector2(-330f, -300f), 110f).VirtualButton = InputNames.Fire;
        var bullets = UiFactory.CreateLabel(aimView.Transform, BulletsName, "", 30f, Colour.White);
        bullets.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 40f), new Vector2(0.5f, 0f));
        bullets.HorizontalAlign = UiHorizontalAlign.Centre;
        aimView.SetActive(false);

        var d = dolphin.Transform;
        Joystick(d, SwimJoystickName, InputNames.Horizontal, InputNames.Vertical);
        var rise = Round(d, RiseName, "Rise", Colour.FromBytes(90, 200, 200), new Vector2(-70f, -215f), 110f);
        rise.Accelerator = InputNames.Rise;
        var sink = Round(d, SinkName, "Sink", Colour.FromBytes(60, 120, 170), new Vector2(-70f, -60f), 110f);
        sink.Accelerator = InputNames.Sink;
        var fire = Round(d, DolphinFireName, "Fire", Colour.FromBytes(220, 50, 50), new Vector2(-220f, -80f), 110f);
        var toRobot = Round(d, ToRobotName, "Robot", Colour.FromBytes(240, 160, 50), ChangeOfForm, 100f);
        toRobot.Accelerator = InputNames.Transform;
        toRobot.Object.SetActive(false);
        return new ControlSet(flash, crosshair, robot, dolphin, kick, punch, zoom, toDolphin, aimView, bullets, rise, sink, fire, toRobot);
    }

    /// <summary>Binds the buttons to the hub, the robot's attacks and the dolphin's controller.</summary>
    private static void WireButtons(ControlSet ui, Handler hub, RobotParts robot, Dolphin_Controller dolphin)
    {
        ui.Kick.OnClick.Add(robot.Attacks.Kickit);
        ui.Punch.OnClick.Add(robot.Attacks.Punchit);
        ui.ToDolphin.OnClick.Add(hub.OnChangeToDolphin);
        ui.ToRobot.OnClick.Add(hub.OnChangeToRobot);
        ui.Rise.OnPress.Add(dolphin.MoveUpEnter);
        ui.Rise.OnRelease.Add(dolphin.MoveUpExit);
        ui.Sink.OnPress.Add(dolphin.MoveDownEnter);
        ui.Sink.OnRelease.Add(dolphin.MoveDownEit);
        ui.DolphinFire.OnClick.Add(dolphin.OnShoot);
    }

    private static void Joystick(Transform parent, string name, string xAxis, string yAxis)
    {
        var stick = UiFactory.CreateJoystick(parent, name, 230f, Glass);
        stick.Rect.Place(new Vector2(0f, 1f), new Vector2(170f, -170f), new Vector2(230f), new Vector2(0.5f, 0.5f));
        stick.HorizontalAxis = xAxis;
        stick.VerticalAxis = yAxis;
    }

    private static UiButton Round(Transform parent, string name, string text, Colour colour, Vector2 position, float size)
    {
        var b = UiFactory.CreateButton(parent, name, text, colour, UiShapes.Disc(128));
        b.Rect.Place(Vector2.One, position, new Vector2(size), Vector2.One);
        // Hidden with the other touch controls when the player turns them off; its key still presses it.
        b.Rect.IsTouchControl = true;
        b.Rect.Transform.GetChild(0).Object.GetComponent<UiLabel>()!.FontSize = size * 0.22f;
        return b;
    }
}
