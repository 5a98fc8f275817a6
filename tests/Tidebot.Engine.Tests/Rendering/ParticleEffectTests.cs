/*
 * Runs particle effects for counted frames of 1/60 s and checks emission, ageing, stopping, the
 * particle cap and memory use. AddEffect configures each effect before it becomes active; the
 * tests then step the host and read the counts or particles. Lifetimes are fixed by equal range
 * ends, so the moment a particle dies can be worked out.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.Tests.Rendering;

/// <summary>
/// One test measures allocations in a single window, so the class uses a collection that does not
/// run in parallel with others.
/// </summary>
[Collection(HeavyAllocationCollection.Name)]
public class ParticleEffectTests
{
    private static ParticleEffect AddEffect(RenderScene s, Action<ParticleEffect> setUp)
    {
        var obj = s.Host.Scene.CreateObject("Effect");
        // The object is off while the settings are applied, as an effect starts when it is enabled
        // and would otherwise begin with its defaults.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0, 0, 10);
        var fx = obj.AddComponent<ParticleEffect>();
        setUp(fx);
        obj.SetActive(true);
        return fx;
    }

    [Fact]
    public void A_burst_comes_at_once_and_the_rate_adds_particles_per_second()
    {
        using var s = new RenderScene(); // 1/60 s frames
        var fx = AddEffect(s, f =>
        {
            f.EmissionRate = 30f;
            f.Bursts.Add(new ParticleBurst(0f, 20));
            f.Lifetime = new ValueRange(5f, 5f);
        });
        // No frame has run yet: a burst at time 0 is emitted on activation.
        Assert.Equal(20, fx.ParticleCount);
        s.Host.Step(60);
        // One second at 30 per second adds 30; the margin of one allows for rounding in the summed
        // frame times. None die, as they live 5 s.
        Assert.InRange(fx.ParticleCount, 20 + 29, 20 + 31);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void A_single_cycle_stops_emitting_after_its_duration_and_stops_playing_when_the_last_particle_dies()
    {
        using var s = new RenderScene();
        var fx = AddEffect(s, f =>
        {
            f.Looping = false;
            f.Duration = 0.5f;
            f.EmissionRate = 40f;
            f.Lifetime = new ValueRange(0.5f, 0.5f);
        });
        s.Host.Step(45); // 0.75 s
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.ParticleCount > 0);
        // Emission ends at 0.5 s and the last particle lives 0.5 s more, so all are gone by about
        // 1 s; this step reaches 1.25 s.
        s.Host.Step(30);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        s.Host.Step(6);
        Assert.True(fx.IsEmitting && fx.ParticleCount > 0);
    }

    [Fact]
    public void Stop_lets_live_particles_play_out_unless_told_to_clear_and_the_cap_holds()
    {
        using var s = new RenderScene();
        var fx = AddEffect(s, f =>
        {
            f.MaxParticles = 50;
            f.EmissionRate = 1000f;
            f.Lifetime = new ValueRange(2f, 2f);
        });
        // Ten frames ask for about 167 particles, and none is old enough to die, so only the cap
        // explains a count of 50.
        s.Host.Step(10);
        Assert.Equal(50, fx.ParticleCount);

        fx.Stop();
        s.Host.Step();
        Assert.False(fx.IsEmitting);
        Assert.Equal(50, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_age_and_gravity_bends_its_path()
    {
        using var s = new RenderScene();
        var fx = AddEffect(s, f =>
        {
            f.EmissionRate = 0f;
            f.Bursts.Add(new ParticleBurst(0f, 1));
            f.Lifetime = new ValueRange(1f, 1f);
            f.Size = new ValueRange(2f, 2f);
            f.SizeOverLife = new ValueRange(1f, 0f);
            f.StartColour = new Colour(1f, 0f, 0f, 1f);
            f.EndColour = new Colour(0f, 0f, 1f, 0f);
            f.Speed = new ValueRange(0f, 0f);
            f.Gravity = new Vector3(0f, -10f, 0f);
        });
        s.Host.Step(30); // half its life
        var p = fx.Particles[0];

        // The start size of 2 is multiplied by the factor running from 1 to 0, which is 0.5 at
        // half life.
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(0.5f, p.Colour.R, 1);
        Assert.Equal(0.5f, p.Colour.B, 1);
        Assert.InRange(p.Position.Y, -1.5f, -1f); // about -g t^2 / 2 = -1.25
        Assert.True(fx.WorldBounds.Contains(p.Position));
    }

    [Fact]
    public void An_effect_has_room_for_its_most_particles_once_made_so_its_first_burst_in_play_allocates_nothing()
    {
        using var s = new RenderScene();
        // A hit effect: made with its object, switched off, and first fired in the middle of a fight.
        var fx = AddEffect(s, f =>
        {
            // With no automatic start and no rate, the particles counted below come from Emit
            // alone.
            f.PlayOnEnable = false;
            f.EmissionRate = 0f;
            f.MaxParticles = 70;
            f.Lifetime = new ValueRange(1f, 1f);
        });
        s.Host.Step();

        // One window only: the first burst is the one that used to make the room.
        long bytes = Tidebot.Testing.AllocationMeter.Measure(() => fx.Emit(70), attempts: 1);

        Assert.Equal(0, bytes);
        Assert.Equal(70, fx.ParticleCount);
        // A limit raised after the effect was made is still met, all at once.
        fx.MaxParticles = 90;
        // The 70 live particles plus 20 fill the new limit exactly, with no step in between for
        // any to die.
        fx.Emit(20);
        Assert.Equal(90, fx.ParticleCount);
    }
}
