using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The kinds of enemy a level file can place, and the builder of each: its model, animator, brain, sight, hit boxes,
/// health bar, minimap marker, sounds and death effects, with the values of "enemies.json".
/// </summary>
public static class EnemyCatalog
{
    /// <summary>The sea enemy's kind name.</summary>
    public const string Shark = "shark";

    /// <summary>The tag of every enemy.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The kind names a level file may use.</summary>
    public static IReadOnlyList<string> Kinds { get; } = ["brawler", "brute", "gunner", Shark];

    /// <summary>True when <paramref name="kind"/> names an enemy kind (exact, lower case).</summary>
    public static bool IsKnown(string kind)
    {
        foreach (var k in Kinds)
        {
            if (string.Equals(k, kind, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Builds the enemy of <paramref name="spawn"/> under <paramref name="parent"/> (the level's object), active. An
    /// unknown kind is one error line and an empty object.
    /// </summary>
    public static SceneObject Spawn(Scene scene, EnemySpawn spawn, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(spawn);
        var content = EnemyContent.For(scene.Engine);
        var root = scene.CreateObject(spawn.Kind, parent);
        // Built switched off, so every component is created with its values in place, then switched on at once.
        root.SetActive(false);
        root.Tag = EnemyTag;
        root.Layer = content.Table.EnemyLayer;
        root.Transform.Position = spawn.Position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.YawDegrees * MathF.PI / 180f);
        if (!IsKnown(spawn.Kind)) scene.Engine.Log.Error($"EnemyCatalog: '{spawn.Kind}' is not an enemy kind; an empty object stands in for it !");
        else if (spawn.Kind == Shark) BuildShark(root, spawn, content);
        else BuildLand(root, spawn, content);
        root.SetActive(true);
        return root;
    }

    private static void BuildLand(SceneObject root, EnemySpawn spawn, EnemyContent content)
    {
        var v = content.Table.Of(spawn.Kind);
        var scene = root.Scene;
        var model = content.Model(spawn.Kind).Build(scene, root.Transform);
        model.Transform.LocalScale = new Vector3(v.Scale);
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = content.Controller(spawn.Kind);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.4f * v.Scale;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.2f;
        var sight = root.AddComponent<FieldOfView>();
        sight.viewAngle = v.ViewAngle;
        sight.targetMask = LayerMask.Of(content.Table.PlayerLayer);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.36f * v.Scale;
        capsule.Height = 1.9f * v.Scale;
        capsule.Center = new Vector3(0f, 0.95f * v.Scale, 0f);
        var voice = AddVoice(root, content);
        root.AddComponent<EnemyLocomotion>().Scale = v.Scale;
        root.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Enemy);
        AddHitBox(model, EnemyModels.RightFist, ColliderType.RightHand);
        AddHitBox(model, EnemyModels.LeftFist, ColliderType.LeftHand);
        AddHitBox(model, EnemyModels.RightFoot, ColliderType.RightKick);
        AddHitBox(model, EnemyModels.LeftFoot, ColliderType.LeftKick);
        var fill = AddHealthBar(root, 2.25f * v.Scale);
        var dead = root.AddComponent<Dead>();
        dead.Blast = true;
        dead.BlastParticle = content.Smoke;
        var brain = v.IsRanged ? AddShooter(root, v, content) : root.AddComponent<BaseBehaviour>();
        Configure(brain, v, spawn, content);
        brain.FG = fill;
        brain.EventDead.Add(voice.DeathCry);
        brain.DelayedEventDead.Add(dead.DoDead);
        brain.DelayedEventDead.Add(() => root.Destroy());
        if (v.HasSpecial) brain.SpecialParticle = AddFireThrower(model, v.Scale);
        EnemyEffects.Reserve(root, content.Explosion, content.Smoke);
    }

    private static void Configure(BaseBehaviour brain, EnemyKindValues v, EnemySpawn spawn, EnemyContent content)
    {
        brain.Health = v.Health;
        brain.Speed = v.Speed;
        brain.AnimationSpeed = v.AnimationSpeed;
        brain.UpdateDelay = v.UpdateDelay;
        brain.DetectionRange = v.DetectionRange;
        brain.AttackRange = v.AttackRange;
        brain.AttackDelay = v.AttackDelay;
        brain.wanderRadius = spawn.PatrolRadius > 0f ? spawn.PatrolRadius : v.WanderRadius;
        brain.wanderTimer = v.WanderTimer;
        brain.PatrolCentre = spawn.PatrolCentre;
        brain.DelayTime = v.DeathDelay;
        brain.EnemyLayer = content.Table.EnemyLayer;
        brain.EnemyLayerMask = LayerMask.Of(content.Table.PlayerLayer);
        brain.useAnimation = true;
        brain.useSpecial = v.HasSpecial;
        brain.SpecialDamage = v.SpecialDamage;
        brain.SpecialAttackDelay = v.SpecialDelay;
        brain.expliosionParticles = content.Explosion;
        foreach (var a in v.Attacks)
            brain.BaseAttackAnimationOverrideController.Add(new AnimationOverrideBaseAttack { ClipName = a.State, Type = a.HitBox, Clip = a.State.ToString(), Damage = a.Damage });
    }

    private static ShootingBehaviour AddShooter(SceneObject root, EnemyKindValues v, EnemyContent content)
    {
        var muzzle = root.Scene.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.3f * v.Scale, 1.3f * v.Scale, 0.5f * v.Scale);
        var shooter = root.AddComponent<ShootingBehaviour>();
        shooter.LookObject = muzzle.Transform;
        shooter.Bullet = content.Bullet;
        shooter.BulletPool = EnemyContent.BulletPoolName;
        // A bullet lives until it lands and then a little longer (its hit effect), so a gunner firing steadily has
        // two out at times: two each, made with the level, keep a fight from building bullets.
        var prefill = root.AddComponent<PoolPrefill>();
        prefill.PoolName = EnemyContent.BulletPoolName;
        prefill.Additive = true;
        prefill.Add(content.Bullet, 2);
        shooter.BulletForce = v.BulletForce;
        shooter.ShootDamage = v.ShootDamage;
        shooter.accuracy = v.Accuracy;
        shooter.AccuracyRange = v.AccuracyRange;
        shooter.Source = root.GetComponent<AudioSource>();
        shooter.shootclip = content.Sounds.Shot;
        return shooter;
    }

    private static EnemyVoice AddVoice(SceneObject root, EnemyContent content)
    {
        var source = root.AddComponent<AudioSource>();
        var voice = root.AddComponent<EnemyVoice>();
        voice.Source = source;
        voice.Sounds = content.Sounds;
        return voice;
    }

    /// <summary>A trigger box on a fist or foot bone, switched off until an attack arms it.</summary>
    private static void AddHitBox(SceneObject model, string bone, ColliderType type)
    {
        var at = model.GetComponent<ArticulatedModel>()!.Bone(bone);
        var box = model.Scene.CreateObject("HitBox." + bone, at);
        box.Layer = model.Transform.Parent!.Object.Layer;
        var c = box.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.45f);
        c.IsTrigger = true;
        box.AddComponent<AIHitBoxDamage>().Type = type;
    }

    /// <summary>The brute's fire: a particle jet from the chest nozzle, off until the special attack.</summary>
    private static ParticleEffect AddFireThrower(SceneObject model, float scale)
    {
        var chest = model.GetComponent<ArticulatedModel>()!.Bone("Chest");
        var jet = model.Scene.CreateObject("FireThrow", chest);
        jet.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.3f);
        // The jet leaves along its forward axis, tipped down a little from the chest's.
        jet.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        var fx = jet.AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        fx.Looping = true;
        fx.EmissionRate = 90f;
        fx.Lifetime = new ValueRange(0.25f, 0.45f);
        fx.Speed = new ValueRange(4f * scale, 5.5f * scale);
        fx.Size = new ValueRange(0.2f, 0.35f);
        fx.SizeOverLife = new ValueRange(0.6f, 1.6f);
        fx.SpreadAngle = 12f;
        fx.StartColour = new Colour(1f, 0.75f, 0.2f, 0.95f);
        fx.EndColour = new Colour(0.8f, 0.1f, 0.02f, 0f);
        fx.Blend = ParticleBlend.Additive;
        fx.MaxParticles = 120;
        return fx;
    }

    /// <summary>A small bar over the enemy (its own canvas, pinned to the enemy); returns the fill image.</summary>
    private static UiImage AddHealthBar(SceneObject root, float height)
    {
        var canvas = root.Scene.CreateObject("HealthBarCanvas", root.Transform).AddComponent<UiCanvas>();
        var back = UiFactory.CreateImage(canvas.Transform, "HealthBar", new Colour(0.08f, 0.08f, 0.1f, 0.85f));
        back.Rect.Size = new Vector2(84f, 11f);
        back.Rect.Pivot = new Vector2(0.5f, 1f);
        back.CatchesPointer = false;
        var anchor = back.Object.AddComponent<UiWorldAnchor>();
        anchor.Target = root.Transform;
        anchor.WorldOffset = new Vector3(0f, height, 0f);
        anchor.MaxDistance = 45f;
        anchor.ReferenceDistance = 10f;
        var fill = UiFactory.CreateImage(back.Transform, "HealthFill", Colour.FromBytes(225, 55, 50));
        fill.Rect.Stretch(new Vector2(2f, 2f), new Vector2(2f, 2f));
        fill.Fill = UiFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.CatchesPointer = false;
        return fill;
    }

    private static void BuildShark(SceneObject root, EnemySpawn spawn, EnemyContent content)
    {
        var v = content.Table.Of(Shark);
        var scene = root.Scene;
        var model = content.Model(Shark).Build(scene, root.Transform);
        model.Transform.LocalScale = new Vector3(v.Scale);
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = content.Controller(Shark);
        var rb = root.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = 0.75f * v.Scale;
        var sense = scene.CreateObject("Detection", root.Transform);
        sense.Layer = root.Layer;
        var volume = sense.AddComponent<SphereCollider>();
        volume.Radius = v.DetectionRange;
        volume.IsTrigger = true;
        var path = root.AddComponent<WaypointPath>();
        path.SetPoints(PathOf(spawn));
        var mover = root.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = v.PathSpeed;
        mover.TurnSpeed = 90f;
        mover.Mode = PathLoopMode.Loop;
        var ai = root.AddComponent<Dolphin_Enemy_AI>();
        ai.MoveSpeed = v.Speed;
        ai.stoppingDistance = v.StoppingDistance;
        root.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Enemy);
        AddVoice(root, content);
        var health = root.AddComponent<EnemyHealthManager>();
        health.HeathBar = AddHealthBar(root, 1.2f * v.Scale);
        health.MaxHealth = v.Health;
        health.ExplosionParticles = content.Splash;
        EnemyEffects.Reserve(root, content.Splash);
    }

    /// <summary>The spawn's path, or a square loop round the spawn point when the level gives fewer than two points.</summary>
    private static Vector3[] PathOf(EnemySpawn spawn)
    {
        if (spawn.Path.Count >= 2)
        {
            var points = new Vector3[spawn.Path.Count];
            for (int i = 0; i < points.Length; i++) points[i] = spawn.Path[i];
            return points;
        }
        float r = spawn.PatrolRadius > 0f ? spawn.PatrolRadius : 6f;
        var c = spawn.Position;
        return [c + new Vector3(r, 0f, 0f), c + new Vector3(0f, 0f, r), c + new Vector3(-r, 0f, 0f), c + new Vector3(0f, 0f, -r)];
    }
}
