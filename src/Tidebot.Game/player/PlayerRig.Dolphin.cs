/*
 * Builds the swimming form of a character and the shape shown while it changes form. BuildDolphin
 * assembles an inactive body under the root, with its colliders, controller, launchers and pool
 * warm-up, and returns the pieces that Build goes on to wire to the hub. Its local heights are
 * measured from DolphinBodyDrop, so model, colliders, probes and depth limits shift together when
 * that constant changes. The on-screen controls must already exist, because their button objects
 * are handed to the controller here.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Player;

namespace Tidebot.Game.Player;

public static partial class PlayerRig
{
    /// <summary>
    /// How far the dolphin's body hangs below its own origin. The hub puts the dolphin's origin 2 units above the
    /// robot's feet, so the body swims just above the ground the robot stood on, in the water it stood in.
    /// </summary>
    public const float DolphinBodyDrop = 1.4f;

    /// <summary>The pool the dolphin's shots come from.</summary>
    public const string DolphinShotPool = "DolphinShots";

    /// <summary>
    /// The renderers are kept in two groups because the hub receives them separately, BodyPart as
    /// DolphinSkinmesh and FurtherParts as Dolphinmesh.
    /// </summary>
    private sealed record DolphinParts(SceneObject Object, Dolphin_Controller Controller, MeshRenderer BodyPart, MeshRenderer[] FurtherParts);

    /// <summary>
    /// The depth limits are worked out once from waterLevel, so they describe the surface as it
    /// stood when the rig was built.
    /// </summary>
    private static DolphinParts BuildDolphin(SceneObject root, Skin skin, float waterLevel, ControlSet ui, PlayerTuning tuning)
    {
        var dolphin = root.Scene.CreateObject(DolphinName, root.Transform);
        dolphin.SetActive(false);
        dolphin.Tag = PlayerTag;
        dolphin.Layer = PlayerLayers.Player;
        var model = DolphinModel.Definition("DolphinModel", skin.Scale, skin.Belly).Build(root.Scene, dolphin.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -DolphinBodyDrop, 0f);
        Child(dolphin, "LookAt", new Vector3(0f, -DolphinBodyDrop + 0.2f, 0.2f)).Tag = LookAtTag;
        // On the dolphin's own object, so what touches it finds the tag and the controller there.
        var front = dolphin.AddComponent<SphereCollider>();
        // Along z the front sphere covers -0.25 to 0.75 and the back one -1.11 to -0.39. The nose
        // and tail probes below sit outside both spans, so their rays start clear of the dolphin's
        // own colliders.
        front.Radius = 0.5f;
        front.Center = new Vector3(0f, -DolphinBodyDrop, 0.25f);
        var back = dolphin.AddComponent<SphereCollider>();
        back.Radius = 0.36f;
        back.Center = new Vector3(0f, -DolphinBodyDrop, -0.75f);
        var body = dolphin.AddComponent<RigidBody>();
        body.Mass = 50f;
        // Without this the body would sink between inputs; its height is meant to come from the
        // controller's limits below.
        body.UseGravity = false;
        body.Locks = AxisLocks.Rotation;
        dolphin.AddComponent<Animator>().Controller = DolphinClips.Controller();

        var controller = dolphin.AddComponent<Dolphin_Controller>();
        controller.TurnSpeed = tuning.DolphinTurnSpeed;
        controller.MoveSpeed = tuning.DolphinMoveSpeed;
        controller.Move_Up_Down_Speed = tuning.DolphinRiseSpeed;
        // Heights of the dolphin's origin: its body stays under the surface and above the deep.
        controller.UperHeight = waterLevel + DolphinBodyDrop - 0.45f;
        // With the water at 0, UperHeight is 0.95 and LowerHeight is -4.6. Taking off the drop of
        // 1.4 puts the body 0.45 under the surface at the top and 6 under it at the bottom.
        controller.LowerHeight = waterLevel + DolphinBodyDrop - 6f;
        controller.SurfaceHeight = waterLevel + DolphinBodyDrop;
        // Derived from LowerHeight so that it stays half a unit beneath it: -5.1 with the water at
        // 0.
        controller.DeepHeight = controller.LowerHeight - 0.5f;
        controller.RayDistance = 1.6f;
        controller.RayCastPoints = [Child(dolphin, "NoseProbe", new Vector3(0f, -DolphinBodyDrop, 1.35f)).Transform,
            Child(dolphin, "NoseProbeLow", new Vector3(0f, -DolphinBodyDrop - 0.35f, 1.2f)).Transform];
        // Turned half round about Y, so the probe's forward direction points out behind the tail.
        controller.RaycastBackwardsCheck = [Child(dolphin, "TailProbe", new Vector3(0f, -DolphinBodyDrop, -1.5f), new Vector3(0f, 180f, 0f)).Transform];
        controller.Up_Button = ui.Rise.Object;
        controller.Down_Button = ui.Sink.Object;
        controller.RobotTranformButton = ui.ToRobot.Object;
        // One template serves both launchers and the warm-up, so the shots made ahead are the same
        // kind that gets fired.
        var shot = WaterShotTemplate(tuning.DolphinShotDamage);
        controller.Launcher = [Launcher(dolphin, "LauncherL", new Vector3(-0.5f, -DolphinBodyDrop - 0.2f, 0.6f), shot),
            Launcher(dolphin, "LauncherR", new Vector3(0.5f, -DolphinBodyDrop - 0.2f, 0.6f), shot)];
        dolphin.AddComponent<DolphinFireInput>().Controller = controller;
        // The pool name must equal the one the launchers use, or the prefilled shots would sit in
        // a pool nobody draws from. The object hangs under the root rather than the dolphin, which
        // starts inactive.
        root.Scene.CreateObject("DolphinShotPrefill", root.Transform).AddComponent<PoolPrefill>()
            .Add(shot, 16).PoolName = DolphinShotPool;

        MeshRenderer? main = null;
        var further = new List<MeshRenderer>();
        foreach (var part in model.GetComponent<ArticulatedModel>()!.Parts)
        {
            // The name is tested first, so the body stays out of the further parts even when it
            // wears the scale or belly material. Parts in other materials are left out and keep
            // their look.
            if (part.Name == DolphinModel.BodyPart) main = part;
            else if (part.Material == skin.Belly || part.Material == skin.Scale) further.Add(part);
        }
        // Relies on the model having a part named DolphinModel.BodyPart, since only that match
        // sets main.
        return new DolphinParts(dolphin, controller, main!, further.ToArray());
    }

    /// <summary>
    /// The mount carries the launcher and is its muzzle too, so the position given, local to the
    /// dolphin, is also where the shot leaves.
    /// </summary>
    private static Launcher Launcher(SceneObject dolphin, string name, Vector3 at, ObjectTemplate shot)
    {
        var mount = Child(dolphin, name, at);
        var launcher = mount.AddComponent<Launcher>();
        launcher.ProjectileTemplate = shot;
        launcher.PoolName = DolphinShotPool;
        launcher.Muzzle = mount.Transform;
        launcher.FireInterval = 0.35f;
        launcher.InfiniteAmmunition = true;
        launcher.Owner = dolphin;
        return launcher;
    }

    /// <summary>A bubble of pressure the dolphin spits at sea enemies; it never strikes the player's own bodies.</summary>
    private static ObjectTemplate WaterShotTemplate(int damage)
    {
        // Mesh and material are made once and captured by the factory below, so all shots share
        // them; changing either at run time would alter every shot.
        var mesh = Meshes.Sphere(0.5f, 10, 6);
        var glow = new Material("WaterShot", new Colour(0.7f, 0.95f, 1f, 0.8f)) { Emission = new Colour(0.3f, 0.6f, 0.8f), Transparent = true };
        return new ObjectTemplate("DolphinShot", s =>
        {
            var o = s.CreateObject("DolphinShot");
            o.Layer = PlayerLayers.PlayerWeapon;
            o.Transform.LocalScale = new Vector3(0.22f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = glow;
            var p = o.AddComponent<Projectile>();
            p.Speed = 18f;
            // At a steady speed of 18, a lifetime of 1.6 gives a reach of about 28.8 units.
            p.Lifetime = 1.6f;
            p.Damage = damage;
            p.Radius = 0.12f;
            p.TargetMask = PlayerLayers.World;
            p.HitMask = PlayerLayers.World;
            return o;
        });
    }

    /// <summary>The shape shown during a change of form, switched off until one starts.</summary>
    private static SceneObject BuildTransform(SceneObject root, Skin skin)
    {
        // Wears the robot's own shell material, so the shape matches the character's dress.
        var morph = TransformModel.Definition(TransformName, skin.Shell).Build(root.Scene, root.Transform);
        morph.SetActive(false);
        morph.AddComponent<Animator>().Controller = TransformModel.Controller();
        var swirl = Child(morph, "Swirl", new Vector3(0f, 0.9f, 0f), new Vector3(-90f, 0f, 0f)).AddComponent<ParticleEffect>();
        swirl.EmissionRate = 70f;
        swirl.Lifetime = new ValueRange(0.4f, 0.8f);
        swirl.Speed = new ValueRange(0.8f, 2f);
        swirl.Size = new ValueRange(0.08f, 0.18f);
        swirl.SpreadAngle = 80f;
        swirl.EmitterRadius = 0.6f;
        swirl.StartColour = new Colour(0.6f, 0.95f, 1f, 0.9f);
        // Alpha runs from 0.9 down to 0, so particles fade out instead of vanishing at the end of
        // their life.
        swirl.EndColour = new Colour(0.2f, 0.5f, 1f, 0f);
        swirl.Blend = ParticleBlend.Additive;
        return morph;
    }
}
