using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Enemies;

namespace Tidebot.Game.Enemies;

/// <summary>
/// What every enemy of one engine shares: the values table, the models, one animator controller per kind (each
/// animator makes its own state behaviours), the sounds and the effect templates. Made on first use.
/// </summary>
internal sealed class EnemyContent
{
    private readonly Dictionary<string, ModelDefinition> models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);

    private EnemyContent(EnemyTable table)
    {
        Table = table;
        var shapes = new EnemyModels();
        foreach (var kind in EnemyCatalog.Kinds)
        {
            var colour = Colour.FromHex(table.Of(kind).Colour);
            bool shark = kind == EnemyCatalog.Shark;
            models[kind] = shark ? shapes.Shark(colour) : shapes.Humanoid(kind, colour);
            controllers[kind] = shark ? EnemyClips.Shark() : EnemyClips.Land(kind, table.Of(kind).HasSpecial);
        }
        Explosion = Burst("EnemyExplosion", new Colour(1f, 0.6f, 0.15f, 1f), new Colour(0.6f, 0.1f, 0.02f, 0f), 70, 6f, 0.55f, 2.5f);
        Smoke = Burst("EnemySmoke", new Colour(0.55f, 0.55f, 0.58f, 0.8f), new Colour(0.3f, 0.3f, 0.32f, 0f), 40, 2.5f, 0.7f, 2.5f);
        var death = Sounds.Death;
        // The shark is gone the moment it dies, so its burst carries the death sound.
        Splash = new ObjectTemplate("SharkBurst", scene =>
        {
            var o = BurstObject(scene, "SharkBurst", new Colour(0.7f, 0.85f, 1f, 0.9f), new Colour(0.8f, 0.15f, 0.1f, 0f), 60, 5f, 0.5f, 2.5f);
            var cry = o.AddComponent<AudioSource>();
            cry.Clip = death;
            cry.PlayOnEnable = true;
            return o;
        });
        Bullet = MakeBullet(table);
    }

    /// <summary>The pool of the gunners' bullets.</summary>
    public const string BulletPoolName = "EnemyBullets";

    public EnemyTable Table { get; }

    public EnemySoundBank Sounds { get; } = new();

    /// <summary>The death blast of land enemies (spawned 3 units over them).</summary>
    public ObjectTemplate Explosion { get; }

    /// <summary>The puff that replaces a land enemy's body at the end of its death.</summary>
    public ObjectTemplate Smoke { get; }

    /// <summary>The sea enemy's death burst.</summary>
    public ObjectTemplate Splash { get; }

    /// <summary>The gunner's bullet.</summary>
    public ObjectTemplate Bullet { get; }

    public ModelDefinition Model(string kind) => models[kind];

    public AnimatorController Controller(string kind) => controllers[kind];

    /// <summary>The engine's shared enemy content.</summary>
    public static EnemyContent For(GameEngine engine)
    {
        var content = engine.Instances.Get<EnemyContent>();
        if (content is not null) return content;
        content = new EnemyContent(EnemyTable.For(engine));
        engine.Instances.Set(content);
        return content;
    }

    /// <summary>A one-shot particle burst that removes itself after <paramref name="life"/> seconds.</summary>
    private static ObjectTemplate Burst(string name, Colour start, Colour end, int count, float speed, float size, float life) =>
        new(name, scene => BurstObject(scene, name, start, end, count, speed, size, life));

    /// <summary>A one-shot burst; with <paramref name="life"/> 0 it stays (a pooled bullet's hit effect is reused).</summary>
    private static SceneObject BurstObject(Scene scene, string name, Colour start, Colour end, int count, float speed, float size, float life)
    {
        var o = scene.CreateObject(name);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Looping = false;
        fx.Duration = 0.2f;
        fx.EmissionRate = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.Lifetime = new ValueRange(0.5f, 1.1f);
        fx.Speed = new ValueRange(speed * 0.4f, speed);
        fx.Size = new ValueRange(size * 0.6f, size);
        fx.SizeOverLife = new ValueRange(1f, 1.8f);
        fx.SpreadAngle = 180f;
        fx.EmitterRadius = 0.3f;
        fx.Gravity = new Vector3(0f, 0.6f, 0f);
        fx.Drag = 2f;
        fx.StartColour = start;
        fx.EndColour = end;
        fx.Blend = ParticleBlend.Additive;
        fx.MaxParticles = count;
        if (life > 0f) o.AddComponent<LifetIme>().Time = life;
        return o;
    }

    private static ObjectTemplate MakeBullet(EnemyTable table)
    {
        var glow = new Material("EnemyBulletGlow", new Colour(1f, 0.35f, 0.2f)) { Emission = new Colour(1f, 0.3f, 0.1f) };
        var ball = Meshes.Sphere(0.5f, 8, 6);
        int layer = table.EnemyLayer;
        float destroyTime = table.Of("gunner").BulletDestroyTime;
        return new ObjectTemplate("EnemyBullet", scene =>
        {
            var o = scene.CreateObject("EnemyBullet");
            o.Layer = layer;
            var body = scene.CreateObject("Body", o.Transform);
            body.Transform.LocalScale = new Vector3(0.2f);
            var r = body.AddComponent<MeshRenderer>();
            r.Mesh = ball;
            r.Material = glow;
            var effect = BurstObject(scene, "HitEffect", new Colour(1f, 0.8f, 0.3f, 1f), new Colour(1f, 0.2f, 0.05f, 0f), 14, 3f, 0.15f, 0f);
            effect.Transform.SetParent(o.Transform, keepWorldPlacement: false);
            effect.SetActive(false);
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = 1f;
            rb.UseGravity = false;
            rb.ContinuousDetection = true;
            var c = o.AddComponent<SphereCollider>();
            c.Radius = 0.12f;
            c.IsTrigger = true;
            var a = o.AddComponent<BulletAttribute>();
            a.DestroyTime = destroyTime;
            a.HitEffect = effect;
            return o;
        });
    }
}
