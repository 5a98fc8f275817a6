/*
 * Sets off Blast components in a WeaponScene and checks who is damaged, who is pushed and when the
 * player hook runs. Targets and crates carry a DamageRecorder that writes to the scene's shared
 * Journal, so one list shows which messages arrived, in which order and how often. Objects with
 * two colliders appear in each test, because a blast finds shapes but must act once per object or
 * body.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Tests.Kits.Weapons;

public class BlastTests
{
    private const int CrateLayer = 3;

    /// <summary>A dynamic 1 m crate of 2 kg without gravity, at rest, with a damage recorder.</summary>
    private static RigidBody Crate(WeaponScene range, Scene s, string name, Vector3 position, bool innerCollider = false)
    {
        var crate = s.CreateObject(name);
        crate.Layer = CrateLayer;
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        if (innerCollider)
        {
            // A second shape inside the first: the blast meets the same body and object twice.
            var inner = s.CreateObject(name + " core", crate.Transform);
            inner.Layer = CrateLayer;
            inner.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        // The recorder writes to the scene's journal instead of its own list, so a message sent to
        // a crate would show up in the test.
        crate.AddComponent<DamageRecorder>().Journal = range.Journal;
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 2f;
        // Without gravity, the velocity read after the blast comes from the push alone.
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void A_blast_strikes_each_object_in_reach_once_and_nothing_off_its_mask_or_out_of_reach()
    {
        using var range = new WeaponScene((r, s) =>
        {
            var twin = r.Target(s, "Twin", new Vector3(2f, 0f, 0f));
            twin.AddComponent<SphereCollider>().Center = new Vector3(0f, 0.6f, 0f);
            r.Target(s, "Single", new Vector3(-2f, 0f, 1f));
            r.Target(s, "Outside", new Vector3(6f, 0f, 0f));
            r.Wall(s, -2f);
        });
        var blast = range.Engine.CreateObject("Mine").AddComponent<Blast>();
        // Twin at 2 m and Single at about 2.24 m lie inside the radius, Outside at 6 m does not.
        // The wall is near enough, so it is the mask that has to keep it out.
        blast.Radius = 4f;
        blast.Damage = 25;
        blast.TargetMask = LayerMask.Of(WeaponScene.TargetLayer);
        var source = range.Engine.CreateObject("Diver");

        int struck = blast.Detonate(Vector3.Zero, source);

        Assert.Equal(2, struck);
        // The lists are compared in order, so ApplyDamage must come before TakeDamage for each
        // object, and a second hit on Twin through its extra sphere would add entries.
        Assert.Equal(new[] { "Twin:ApplyDamage:25", "Twin:TakeDamage:25", "Single:ApplyDamage:25", "Single:TakeDamage:25" }, range.Journal);
        var recorders = new List<DamageRecorder>();
        range.Engine.FindAll(recorders);
        Assert.All(recorders.SelectMany(d => d.Taken), rec => Assert.Same(source, rec.Source));
    }

    [Fact]
    public void A_blast_pushes_each_body_once_away_from_its_centre_and_lifts_it()
    {
        RigidBody? single = null, doubled = null;
        using var range = new WeaponScene((r, s) =>
        {
            single = Crate(r, s, "Single", new Vector3(2f, 0f, 0f));
            doubled = Crate(r, s, "Doubled", new Vector3(-2f, 0f, 0f), innerCollider: true);
        });
        range.Host.Step();
        var blast = range.Engine.CreateObject("Charge").AddComponent<Blast>();
        blast.Radius = 5f;
        blast.Damage = 0;
        blast.ExplosionForce = 10f;
        blast.UpwardModifier = 1f;

        // The return value counts objects struck with damage, so a blast that only pushes returns
        // 0 although both crates move.
        Assert.Equal(0, blast.Detonate());

        var a = single!.Velocity;
        var b = doubled!.Velocity;
        Assert.True(a.X > 0.5f && a.Y > 0f, $"pushed out along +X and lifted: {a}");
        Assert.True(b.X < -0.5f && b.Y > 0f, $"pushed out along -X and lifted: {b}");
        // Mirror images with the same mass: the same push, so the body with two shapes was pushed once.
        Assert.True(Vector3.Distance(a, new Vector3(-b.X, b.Y, b.Z)) < 1e-4f, $"{a} against {b}");
        Assert.Empty(range.Journal); // no damage points, no messages
    }

    [Fact]
    public void A_blast_on_the_player_calls_the_hook_once_per_object()
    {
        using var range = new WeaponScene((r, s) =>
        {
            var robot = r.Target(s, "Robot", new Vector3(1f, 0f, 0f), tag: "Player");
            // A second shape on the player: without a check per object the hook would be called
            // twice.
            robot.AddComponent<CapsuleCollider>();
            r.Target(s, "Crab", new Vector3(-1f, 0f, 0f));
        });
        var hits = new List<string>();
        range.Engine.Weapons().PlayerStruck = (obj, record) => hits.Add(obj.Name + ":" + record.Damage);
        var blast = range.Engine.CreateObject("Charge").AddComponent<Blast>();
        blast.Damage = 4;

        blast.Detonate();

        Assert.Equal(new[] { "Robot:4" }, hits);
        // Two objects with two messages each: Crab is damaged as well, but has no Player tag and
        // so causes no hook call.
        Assert.Equal(4, range.Journal.Count);
    }
}
