/*
 * Builds the walking form of a character, with its body, movement, gun, melee attacks and sounds.
 * BuildRobot adds the components and connects them to the controls, sounds and tuning, leaving the
 * gun to BuildGun and the melee volume to BuildHitBox. The gun has to be built before the hand IK,
 * which looks up its grips by name. The result is not complete on its own: Build later gives the
 * gun its camera rig and its bullet template.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Player;

namespace Tidebot.Game.Player;

public static partial class PlayerRig
{
    /// <summary>Capsule of the robot's body: radius and height in world units.</summary>
    public const float RobotRadius = 0.35f, RobotHeight = 1.9f;

    /// <summary>
    /// Gun is kept so that Build can finish wiring it, and ShellParts are the renderers the hub
    /// receives as PlayerMesh.
    /// </summary>
    private sealed record RobotParts(SceneObject Object, aimNshoot Gun, RobotAttacks Attacks, MeshRenderer[] ShellParts);

    /// <summary>
    /// Expects finished controls and a feedback component already on the root; both are stored in
    /// the components made here.
    /// </summary>
    private static RobotParts BuildRobot(SceneObject root, Skin skin, PlayerSounds sounds, ControlSet ui, PlayerFeedback feedback, PlayerTuning tuning)
    {
        var robot = root.Scene.CreateObject(RobotName, root.Transform);
        robot.Tag = PlayerTag;
        robot.Layer = PlayerLayers.Player;
        var model = RobotModel.Definition("RobotModel", skin.Shell, skin.Trim).Build(root.Scene, robot.Transform);
        var lookAt = Child(robot, "LookAt", new Vector3(0f, 1.35f, 0f));
        lookAt.Tag = LookAtTag;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = RobotRadius;
        capsule.Height = RobotHeight;
        // Raised by half the height, 0.95, so the capsule's bottom rests at the robot's origin,
        // which is therefore at its feet.
        capsule.Center = new Vector3(0f, RobotHeight / 2f, 0f);
        // With no friction the capsule slides along walls instead of sticking when it is pushed
        // against them.
        capsule.Friction = 0f;
        var body = robot.AddComponent<RigidBody>();
        body.Mass = 60f;
        // Keeps collisions from tipping the capsule over.
        body.Locks = AxisLocks.Rotation;

        // On the robot itself, over the model's bones below it: clip events then reach the robot's components.
        var animator = robot.AddComponent<Animator>();
        animator.Controller = RobotClips.Controller();
        // These are bone names in the robot model, listed from the shoulder down to the hand;
        // renaming a bone there means renaming it here.
        animator.LeftArm = new IkArm("UpperArm.L", "LowerArm.L", "Hand.L");
        animator.RightArm = new IkArm("UpperArm.R", "LowerArm.R", "Hand.R");

        var motor = robot.AddComponent<ThirdPersonCharacter>();
        motor.SprintAllowed = tuning.SprintAllowed;
        motor.ZoomControl = ui.Zoom.Object;
        motor.KickButton = ui.Kick.Object;
        motor.PunchButton = ui.Punch.Object;
        var control = robot.AddComponent<TPUserControl>();
        control.Transform_To_DolphinButton = ui.ToDolphin.Object;
        robot.AddComponent<aimNshootInput>();
        var gun = robot.AddComponent<aimNshoot>();
        // Must come before the IK targets below: this call creates "ForeGrip" and "Grip", which
        // FindDeep then searches for under the robot.
        BuildGun(robot, model, gun, ui, sounds, feedback);
        gun._shoot.DamageAmount = tuning.BulletDamage;
        gun._shoot.InfiniteBullets = tuning.InfiniteBullets;
        var ik = robot.AddComponent<IKControl>();
        ik.LeftHandIK.Target = robot.Transform.FindDeep("ForeGrip");
        ik.LeftHandIK.RotationWeight = 0.5f;
        ik.RightHandIK.Target = robot.Transform.FindDeep("Grip");
        ik.RightHandIK.RotationWeight = 0.5f;

        var attacks = robot.AddComponent<RobotAttacks>();
        // Melee strikes are looked for on the World layer, the same one the dolphin's shots
        // target.
        attacks._Mask = PlayerLayers.World;
        attacks.Kick = ui.Kick;
        attacks.Punch = ui.Punch;
        attacks.anim = animator;
        attacks.TimeToActivateButtons = tuning.MeleeCooldown;
        attacks.SwishSound = Source(robot, "SwishSound", sounds.Swish, 0.6f);
        attacks.ImpactSound = Source(robot, "ImpactSound", sounds.Impact, 0.9f);
        attacks.Feedback = feedback;
        // The box and the attacks refer to each other: the attacks hold the collider to open and
        // close it, and the hit box holds the attacks to report to.
        attacks.collider = BuildHitBox(robot, attacks);

        var steps = robot.AddComponent<FootStep>();
        steps.RightFootClip = sounds.RightFoot;
        steps.LeftFootClip = sounds.LeftFoot;
        var splash = robot.AddComponent<WaterEntrySound>();
        // The user control is passed in, so it has to be added before this component is wired.
        splash.Control = control;
        splash.Source = Source(robot, "SplashSound", sounds.Splash, 0.7f);
        splash.Clip = sounds.Splash;

        var shell = new List<MeshRenderer>();
        foreach (var part in model.GetComponent<ArticulatedModel>()!.Parts)
        {
            // Compares the instance, not the look, so only parts built with this very shell
            // material are collected and trim parts keep their own.
            if (ReferenceEquals(part.Material, skin.Shell)) shell.Add(part);
        }
        return new RobotParts(robot, gun, attacks, shell.ToArray());
    }

    /// <summary>The hit box in front of the robot, closed until a kick or punch opens it.</summary>
    private static BoxCollider BuildHitBox(SceneObject robot, RobotAttacks attacks)
    {
        // With the size below, the box spans heights 0.35 to 1.65 and reaches from 0.3 to 1.2 in
        // front of the robot. That slightly overlaps the capsule of radius 0.35, which is harmless
        // because PrepareScene makes the PlayerWeapon and Player layers ignore each other.
        var box = Child(robot, "HitBox", new Vector3(0f, 1f, 0.75f));
        box.Layer = PlayerLayers.PlayerWeapon;
        var volume = box.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.9f, 1.3f, 0.9f);
        volume.IsTrigger = true;
        volume.Enabled = false;
        box.AddComponent<RobotHitBox>().Attacks = attacks;
        return volume;
    }

    /// <summary>
    /// The gun in the hands (shown while aiming), the holstered one on the back (shown otherwise), the aiming pivot the
    /// camera is attached to, the follow camera's focus, the crosshair, the aiming view and the muzzle.
    /// </summary>
    private static void BuildGun(SceneObject robot, SceneObject model, aimNshoot gun, ControlSet ui, PlayerSounds sounds, PlayerFeedback feedback)
    {
        // The model must contain a bone named "Chest". Both guns hang from it, so they follow the
        // upper body as it is animated.
        var chest = model.Transform.FindDeep("Chest")!.Object;
        var metal = new Material("GunMetal", new Colour(0.22f, 0.23f, 0.26f)) { Gloss = 0.7f };
        var glow = new Material("GunGlow", new Colour(0.4f, 0.95f, 1f)) { Emission = new Colour(0.2f, 0.7f, 0.9f) };
        var held = Child(chest, "Gun", new Vector3(0.16f, 0.02f, 0.42f));
        Part(held, Meshes.Box(1f), metal, Vector3.Zero, new Vector3(0.09f, 0.12f, 0.5f));
        Part(held, Meshes.Box(1f), glow, new Vector3(0f, 0.07f, 0.05f), new Vector3(0.05f, 0.025f, 0.3f));
        // The grips are empty objects that only mark where the hands go; their names are what
        // BuildRobot searches for.
        Child(held, "Grip", new Vector3(0f, -0.08f, -0.16f), new Vector3(-90f, 0f, 0f));
        Child(held, "ForeGrip", new Vector3(-0.02f, -0.06f, 0.14f), new Vector3(-90f, 0f, 0f));
        var muzzle = Child(held, "Muzzle", new Vector3(0f, 0.01f, 0.3f));
        var flash = muzzle.AddComponent<ParticleEffect>();
        flash.Looping = false;
        flash.PlayOnEnable = false;
        flash.Duration = 0.08f;
        // No steady emission: each play gives a single burst of 10 particles at time 0, and with
        // looping and play-on-enable off, nothing shows until a shot plays it.
        flash.EmissionRate = 0f;
        flash.Bursts.Add(new ParticleBurst(0f, 10));
        flash.Lifetime = new ValueRange(0.05f, 0.1f);
        flash.Speed = new ValueRange(1f, 3f);
        flash.Size = new ValueRange(0.08f, 0.16f);
        flash.SpreadAngle = 20f;
        flash.StartColour = new Colour(1f, 0.9f, 0.5f, 1f);
        flash.EndColour = new Colour(1f, 0.5f, 0.1f, 0f);
        flash.Blend = ParticleBlend.Additive;
        // Starts hidden while the holstered gun starts visible, matching a robot that is not
        // aiming. The muzzle and its flash are children, so they are hidden along with it.
        held.SetActive(false);
        var holstered = Child(chest, "HolsteredGun", new Vector3(0f, 0.15f, -0.2f), new Vector3(0f, 0f, 35f));
        Part(holstered, Meshes.Box(1f), metal, Vector3.Zero, new Vector3(0.08f, 0.11f, 0.46f));

        // Behind, above and to the right of the robot. Pivot and focus hang from the robot itself
        // and not from a bone, so the animation does not shake them.
        var pivot = Child(robot, "AimPivot", new Vector3(0.8f, 1.85f, -2.5f));
        var focus = Child(robot, "TPSCameraPosition", new Vector3(0.45f, 1.55f, 0.6f));
        gun._TPS = holstered;
        gun._aim.CameraPosition = pivot.Transform;
        gun._aim.Gun = held;
        gun._tpsCamera.TPSCameraPosition = focus.Transform;
        gun._updownLook.MiddleSpine = model.Transform.FindDeep(RobotModel.MiddleSpine);
        // The model's aiming joint is built turned half round: tilts about X, the spine leaning up as the tilt grows.
        gun._updownLook._axisSpine = SidewayLook.RotationAxis.X;
        // The 8 degrees of tilt here and in CameraOffset are equal with opposite signs, one for
        // the spine and one for the camera.
        gun._updownLook.AimVector = new Vector3(-8f, 180f, 0f);
        gun._updownLook._axisCam = SidewayLook.RotationAxis.X;
        gun._updownLook.CameraOffset = new Vector3(8f, 0f, 0f);
        gun._sidewayLook.rotationSpeed = 2f;
        gun._sidewayLook.LerpSpeed = 12f;
        gun._updownLook.LerpSpeed = 12f;
        gun._shoot.FPS = ui.AimView;
        // The same pivot is the aiming camera's position, so the shot's ray starts where the
        // player looks from and not at the muzzle.
        gun._shoot.RaycastPoint = pivot.Transform;
        gun._shoot.Crosshair = ui.Crosshair.Object;
        gun._shoot.MuzzleFlash = flash;
        // Bullets appear at the muzzle although the aim is taken from the pivot.
        gun._shoot.SpawnPosition = muzzle.Transform;
        gun.ShotSound = Source(robot, "ShotSound", sounds.Shot, 0.7f);
        gun.Feedback = feedback;
        ui.AimView.AddComponent<BulletsTracker>().BulletAmount = ui.Bullets;
    }

    /// <summary>
    /// The scale goes on a child of its own, so the grips and muzzle under the same parent keep
    /// their offsets undistorted. Parts of one parent share a name, "GunPart" for both pieces of
    /// the held gun, so a search by name cannot tell them apart.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var o = Child(parent, parent.Name + "Part", localPosition);
        o.Transform.LocalScale = localScale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
