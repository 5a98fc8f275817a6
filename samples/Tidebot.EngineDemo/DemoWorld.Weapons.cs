/*
 * Sets up the shooting range: a turret, three targets on posts and the pooled shots that fly
 * between them. AddShootingRange makes one shot template, prefills a pool with it, gives the same
 * template and pool name to the turret's launcher, and then fills the turret's target list. After
 * that the components run by themselves: DemoTurret turns the head and fires, and a strike reaches
 * DemoTarget as a damage message. Part, the helper for visible pieces, also serves the boat.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo;

internal static partial class DemoWorld
{
    /// <summary>The pool the turret's shots come from and go back to.</summary>
    public const string ShotPool = "DemoShots";

    /// <summary>The turret's object name.</summary>
    public const string TurretName = "DemoTurret";

    /// <summary>Where the turret stands and where its targets stand (X, Z; heights come from the ground).</summary>
    private static readonly Vector3 TurretAt = new(1.2f, 0f, -1.2f);

    // Up the hill behind the lawn, with clear lines of fire past the column, the ball and the cone.
    private static readonly Vector3[] TargetsAt = [new(1.4f, 0f, 12.2f), new(5.2f, 0f, 12.6f), new(7.2f, 0f, 13.6f)];

    /// <summary>The weapon kit's part: a turret firing pooled shots at three targets on posts, which drop when struck.</summary>
    private static void AddShootingRange(Scene scene, Func<float, float, float> ground)
    {
        // The prefill and the launcher must get the same template and pool name, or the launcher
        // would not draw on the shots made ready here.
        var shot = ShotTemplate();
        // Four is enough for steady fire: with a shot every 0.9 seconds and a life of 1.5, at most
        // two are in flight.
        scene.CreateObject("DemoShotPool").AddComponent<PoolPrefill>().Add(shot, 4).PoolName = ShotPool;
        var turret = AddTurret(scene, ground, shot);
        // The order of the list is the order in which the turret takes its targets; the names run
        // from DemoTarget1 to DemoTarget3.
        for (int i = 0; i < TargetsAt.Length; i++) turret.Targets.Add(AddTarget(scene, $"DemoTarget{i + 1}", TargetsAt[i], ground));
    }

    private static ObjectTemplate ShotTemplate()
    {
        // Made outside the build function, so every shot built from the template shares one mesh,
        // one set of levels and one material.
        var mesh = Meshes.Sphere(0.5f, 10, 6);
        var levels = Meshes.SphereLevels(0.5f, 10, 6);
        var glow = new Material("ShotGlow", new Colour(1f, 0.85f, 0.3f)) { Emission = new Colour(1f, 0.7f, 0.2f) };
        return new ObjectTemplate("DemoShot", s =>
        {
            var o = s.CreateObject("DemoShot");
            o.Transform.LocalScale = new Vector3(0.18f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.DetailLevels = levels;
            r.Material = glow;
            var p = o.AddComponent<Projectile>();
            // Speed times lifetime gives a reach of 24 units; the farthest target is about 16 away
            // across the ground, so a shot gets there with time to spare.
            p.Speed = 16f;
            p.Lifetime = 1.5f;
            p.Damage = 1;
            p.Radius = 0.08f;
            // Targets are in this mask alone, while ground and obstacles are in the other, which
            // is for what merely stops a shot.
            p.TargetMask = LayerMask.Of(DemoLayers.Target);
            p.HitMask = LayerMask.Of(DemoLayers.Ground, DemoLayers.Obstacle);
            return o;
        });
    }

    private static DemoTurret AddTurret(Scene scene, Func<float, float, float> ground, ObjectTemplate shot)
    {
        var metal = new Material("TurretMetal", new Colour(0.32f, 0.34f, 0.38f)) { Gloss = 0.7f };
        var paint = new Material("TurretPaint", new Colour(0.85f, 0.2f, 0.25f)) { Gloss = 0.5f };
        var at = new Vector3(TurretAt.X, ground(TurretAt.X, TurretAt.Z), TurretAt.Z);
        // The ground height is already in the position, so Shape gets a function returning 0;
        // passing the real one would add the height twice. The 0.25 lifts the cylinder by half its
        // height to stand on the ground.
        var root = Detailed(Shape(scene, TurretName, Meshes.Cylinder(0.32f, 0.5f), metal, at + new Vector3(0f, 0.25f, 0f), static (_, _) => 0f), Meshes.CylinderLevels(0.32f, 0.5f));
        Upright(root, 0.32f, 0.5f);
        var head = scene.CreateObject("DemoTurretHead", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Part(head, Meshes.Sphere(0.5f, 16, 10), paint, Vector3.Zero, new Vector3(0.5f, 0.42f, 0.55f)).DetailLevels = Meshes.SphereLevels(0.5f, 16, 10);
        // The cylinder stands along Y, so 90 degrees about X lays it along Z, the way the head
        // looks. It is 0.7 long and centred at 0.45, so the barrel ends at 0.8.
        Part(head, Meshes.Cylinder(0.5f, 1f, 12), metal, new Vector3(0f, 0f, 0.45f), new Vector3(0.1f, 0.7f, 0.1f), new Vector3(90f, 0f, 0f)).DetailLevels = Meshes.CylinderLevels(0.5f, 1f, 12);
        var muzzle = scene.CreateObject("DemoTurretMuzzle", head.Transform);
        // Just past the barrel's end and on the head's own Z axis, so the line DemoTurret aims
        // from the head's centre also runs through the muzzle.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.85f);
        var launcher = head.AddComponent<Launcher>();
        launcher.ProjectileTemplate = shot;
        launcher.PoolName = ShotPool;
        launcher.Muzzle = muzzle.Transform;
        launcher.FireInterval = 0.9f;
        launcher.InfiniteAmmunition = true;
        launcher.Owner = root;
        // The behaviour sits on the base and turns only the head, so the base and its collider
        // stay still.
        var turret = root.AddComponent<DemoTurret>();
        turret.Head = head.Transform;
        turret.Launcher = launcher;
        root.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Other);
        return turret;
    }

    /// <summary>A post with a round target on top: the target is a sphere collider on the target layer; the face drops and comes back.</summary>
    private static DemoTarget AddTarget(Scene scene, string name, Vector3 at, Func<float, float, float> ground)
    {
        var wood = new Material("TargetPost", new Colour(0.55f, 0.38f, 0.22f));
        var ground0 = ground(at.X, at.Z);
        // The post gets no collider, so it does not stop shots. It reaches 1.1 above the ground,
        // and the face, centred at 1.4 with a radius of 0.4, hides its top.
        Detailed(Shape(scene, name + "Post", Meshes.Cylinder(0.06f, 1.1f, 8), wood, new Vector3(at.X, ground0 + 0.55f, at.Z), static (_, _) => 0f), Meshes.CylinderLevels(0.06f, 1.1f, 8));
        var target = scene.CreateObject(name);
        target.Layer = DemoLayers.Target;
        target.Transform.Position = new Vector3(at.X, ground0 + 1.4f, at.Z);
        target.AddComponent<SphereCollider>().Radius = 0.45f;
        // The face is a child of its own because DemoTarget scales it to 0.05 and back to 1: the
        // collider on the parent keeps its size, and the face's sizes belong on its parts, not on
        // this object.
        var face = scene.CreateObject(name + "Face", target.Transform);
        // Each target needs its own paint, since a strike changes this material's emission; a
        // shared one would light up all three.
        var paint = new Material(name + "Paint", new Colour(0.95f, 0.95f, 0.92f));
        var ring = new Material(name + "Ring", new Colour(0.9f, 0.15f, 0.12f));
        Part(face, Meshes.Sphere(0.5f, 16, 10), paint, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f)).DetailLevels = Meshes.SphereLevels(0.5f, 16, 10);
        // Narrower than the white ball but deeper, 0.86 against 0.8, so the red shows through as a
        // spot in the middle, front and back.
        Part(face, Meshes.Sphere(0.5f, 12, 8), ring, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.86f)).DetailLevels = Meshes.SphereLevels(0.5f, 12, 8);
        var t = target.AddComponent<DemoTarget>();
        t.Face = face.Transform;
        t.Paint = paint;
        target.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Finish);
        return t;
    }

    /// <summary>
    /// Adds a visible child with no collider and returns its renderer, so that a caller can set
    /// detail levels on it. Leaving out the angles means no turn.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale, Vector3 localEuler = default)
    {
        var o = parent.Scene.CreateObject(parent.Name + "Part", parent.Transform);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = localScale;
        o.Transform.LocalEulerAngles = localEuler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
