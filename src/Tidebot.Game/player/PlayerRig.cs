using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Player;

namespace Tidebot.Game.Player;

/// <summary>
/// Builds one playable character (inactive) into a scene: the entry point the gameplay scene uses. The root object
/// (tagged "Player") carries the hub; under it are the robot and the dolphin (each tagged "Player", each with a child
/// "LookAt"), the transformation object, the two camera rigs and the bullet pool's warm-up. The on-screen controls go
/// on the given canvas. The robot, its camera and its controls start active; the dolphin's parts start switched off.
/// </summary>
public static partial class PlayerRig
{
    /// <summary>The tag of the root and of both bodies.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The tag of the aiming point under each body.</summary>
    public const string LookAtTag = "LookAt";

    /// <summary>Names of the parts under the root.</summary>
    public const string RobotName = "PlayerRobot", DolphinName = "DolphinBody", TransformName = "Transform_Obj",
        RobotCameraName = "PlayerRobotcamera", DolphinCameraName = "DolphinCamera";

    /// <summary>Build the character of <paramref name="context"/> inactive; the level controller activates and places it.</summary>
    public static PlayerRigParts Build(Scene scene, PlayerRigContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        var root = scene.CreateObject("Player" + context.CharacterIndex);
        root.SetActive(false);
        root.Tag = PlayerTag;
        PrepareScene(scene);
        var sounds = scene.Engine.Instances.GetOrCreate(static () => new PlayerSounds());
        var skin = Skin.For(scene.Engine, context.CharacterIndex);
        var tuning = PlayerTuning.For(scene.Engine);

        var hub = root.AddComponent<Handler>();
        var feedback = root.AddComponent<PlayerFeedback>();
        var controls = UiFactory.CreateGroup(context.Canvas.Transform, "PlayerControls" + context.CharacterIndex);
        controls.Object.SetActive(false);
        root.AddComponent<PlayerControlsLink>().Controls = controls.Object;
        root.AddComponent<PlayerViewOwner>();
        // The hurt flash tints the world, not the HUD: a canvas of its own drawn just before the HUD's.
        var tint = UiFactory.CreateCanvas(scene, "PlayerTint" + context.CharacterIndex, context.Canvas.SortOrder - 1);
        var ui = BuildControls(controls, tint, scene.Engine.Platform == PlatformKind.Phone);
        feedback.Flash = ui.Flash;

        var robot = BuildRobot(root, skin, sounds, ui, feedback, tuning);
        Enemies.LandingBlast.Fit(robot.Object);
        var dolphin = BuildDolphin(root, skin, context.WaterLevel, ui, tuning);
        var morph = BuildTransform(root, skin);
        var robotCamera = BuildRobotCamera(root, robot);
        var dolphinCamera = BuildDolphinCamera(root, dolphin);
        robot.Gun._cam = robotCamera.Rig;
        feedback.Lenses = [robotCamera.Lens, dolphinCamera.Lens];
        WireButtons(ui, hub, robot, dolphin.Controller);
        robot.Gun._shoot.Bullet = BuildBulletPool(root, sounds);

        robot.Object.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Player);
        dolphin.Object.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Player);
        WireHub(hub, context, new Parts(robot, dolphin, morph, robotCamera.Rig.Object, dolphinCamera.Rig.Object, ui, skin), tuning);
        hub.Feedback = feedback;
        AddSounds(root, hub, sounds);
        return new PlayerRigParts(root, controls);
    }

    /// <summary>Everything the hub is wired to.</summary>
    private sealed record Parts(RobotParts Robot, DolphinParts Dolphin, SceneObject Morph, SceneObject RobotCamera, SceneObject DolphinCamera,
        ControlSet Ui, Skin Skin);

    private static void WireHub(Handler hub, PlayerRigContext context, Parts p, PlayerTuning tuning)
    {
        hub.TotalKillsText = context.KillsLabel;
        hub.healthBar = context.HealthBar;
        hub.Map = context.Minimap;
        hub.levelkills = context.LevelKills;
        hub.PlayerRobot = p.Robot.Object;
        hub.DolphinBody = p.Dolphin.Object;
        hub.Transform_Obj = p.Morph;
        hub.PlayerRobotcamera = p.RobotCamera;
        hub.DolphinCamera = p.DolphinCamera;
        hub.PlayerRobotControls = p.Ui.RobotControls;
        hub.DolphinControl = p.Ui.DolphinControls;
        hub.Transform_to_Dolphinbutton = p.Ui.ToDolphin.Object;
        hub.Transform_to_RobotButton = p.Ui.ToRobot.Object;
        hub.RobotSkinMaterial = p.Skin.RobotShells;
        hub.ScalesMaterial = p.Skin.Scales;
        hub.DolphinSkinMaterial = p.Skin.Skins;
        hub.PlayerMesh = p.Robot.ShellParts;
        hub.DolphinSkinmesh = p.Dolphin.BodyPart;
        hub.Dolphinmesh = p.Dolphin.FurtherParts;
        hub.MaxHealth = tuning.MaxHealth;
        hub.TransformCompleteTime = tuning.TransformCompleteTime;
    }

    /// <summary>
    /// Scene-wide settings the rig relies on: its bullets pass through its own bodies and each other, and the desktop's
    /// right mouse button holds aim.
    /// </summary>
    private static void PrepareScene(Scene scene)
    {
        var matrix = PhysicsSystem.For(scene.Engine).CollisionMatrix(scene);
        matrix.Ignore(PlayerLayers.PlayerWeapon, PlayerLayers.Player);
        matrix.Ignore(PlayerLayers.PlayerWeapon, PlayerLayers.PlayerWeapon);
        var bindings = scene.Engine.Input.Bindings;
        foreach (var row in bindings.Rows)
        {
            if (row.Target == PlayerInputNames.AimHold) return;
        }
        bindings.Add(new InputBinding(InputSource.OfMouse(MouseButton.Right), BindingKind.Button, PlayerInputNames.AimHold, 1f, "Aim while held"));
    }

    private static void AddSounds(SceneObject root, Handler hub, PlayerSounds sounds)
    {
        var ambience = root.AddComponent<AudioSource>();
        ambience.Clip = sounds.GroundAmbience;
        ambience.Loop = true;
        ambience.Volume = 0.35f;
        // An ambient loop: it follows the player's music volume, like the level's music and sea.
        ambience.Channel = AudioChannel.Music;
        ambience.PlayOnEnable = true;
        hub.Source = ambience;
        hub.groundSound = sounds.GroundAmbience;
        hub.WaterSound = sounds.WaterAmbience;
        hub.Transformation_Sound = Source(root, "TransformationSound", sounds.Transformation, 0.8f);
        hub.HurtSound = Source(root, "HurtSound", sounds.Hurt, 0.7f);
    }

    private static AudioSource Source(SceneObject parent, string name, AudioClip clip, float volume)
    {
        var source = parent.Scene.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    /// <summary>The bullet and impact templates, and their warm-up in the pool "VBullet" when the rig is switched on.</summary>
    private static ObjectTemplate BuildBulletPool(SceneObject root, PlayerSounds sounds)
    {
        var impact = ImpactTemplate(sounds);
        var bullet = BulletTemplate(impact);
        root.Scene.CreateObject("VBulletPrefill", root.Transform).AddComponent<PoolPrefill>()
            .Add(bullet, 16).Add(impact, 12).PoolName = aimNshoot.BulletPool;
        return bullet;
    }

    /// <summary>Places a child at a local position.</summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalEulerAngles = localEuler;
        return child;
    }
}
