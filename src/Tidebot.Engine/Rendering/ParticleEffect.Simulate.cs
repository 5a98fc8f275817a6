using System.Numerics;

namespace Tidebot.Engine.Rendering;

public sealed partial class ParticleEffect
{
    /// <summary>Advances the effect by <paramref name="dt"/> game seconds: ages, moves, emits; called by the render world.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Ageing comes before emission, so particles emitted in this step keep age 0 and their
        // spawn position until the next one.
        Age(dt);
        if (IsEmitting) Advance(dt);
        if (IsPlaying && !IsEmitting && count == 0) IsPlaying = false;
        UpdateBounds();
    }

    private void Age(float dt)
    {
        // The clamp stops strong drag from reversing motion: Drag 2 with dt 0.6 would give -0.2,
        // and gives 0 instead.
        float keep = Math.Clamp(1f - Drag * dt, 0f, 1f);
        var gravityStep = Gravity * dt;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i steps back so that the moved one is
                // aged too.
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravityStep) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * SizeOverLife.Lerp(t);
            p.Colour = Colour.Lerp(StartColour, EndColour, t);
        }
    }

    private void Advance(float dt)
    {
        cycleTime += dt;
        // Fractions carry over: a rate of 30 at dt 1/60 owes 0.5 per step, so one particle is due
        // every second step.
        emissionOwed += MathF.Max(EmissionRate, 0f) * dt;
        int due = (int)emissionOwed;
        emissionOwed -= due;
        Emit(due);
        EmitDueBursts();
        while (cycleTime >= Duration)
        {
            if (!Looping)
            {
                IsEmitting = false;
                return;
            }
            // The floor makes each pass lower cycleTime, so the loop ends even when Duration is 0.
            cycleTime -= MathF.Max(Duration, 1e-3f);
            nextBurst = 0;
            EmitDueBursts();
        }
    }

    private void EmitDueBursts()
    {
        // Bursts must be listed by rising Time, since one that is not yet due holds back those
        // after it.
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime)
        {
            Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void Spawn()
    {
        // Made with the effect (see OnCreated); a limit raised since then is met here, all at once: growing by steps
        // would allocate again whenever the effect reached a new peak, which can be long after it started.
        if (count >= particles.Length) Array.Resize(ref particles, Math.Max(count + 1, MaxParticles));
        var rotation = Transform.Rotation;
        var offset = EmitterRadius > 0f ? InsideUnitSphere() * EmitterRadius : Vector3.Zero;
        float size = Size.Lerp(NextFloat());
        particles[count++] = new Particle
        {
            Position = Transform.Position + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(ConeDirection(), rotation) * Speed.Lerp(NextFloat()),
            Lifetime = MathF.Max(Lifetime.Lerp(NextFloat()), 1e-3f),
            StartSize = size,
            Size = size * SizeOverLife.Min,
            Colour = StartColour,
        };
    }

    /// <summary>A unit direction spread evenly over the cap of the cone around +Z.</summary>
    private Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        // Equal steps in the cosine cover equal areas of the sphere; drawing the angle evenly
        // would crowd the axis.
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = NextFloat() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A value in [0, 1) from the effect's own xorshift sequence (seeded from the engine's random source).</summary>
    private float NextFloat()
    {
        // The state must never be 0: it would stay 0, and InsideUnitSphere would draw (-1, -1, -1)
        // forever.
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }

    private void UpdateBounds()
    {
        if (count == 0) return;
        var min = Transform.Position;
        var max = min;
        for (int i = 0; i < count; i++)
        {
            var half = new Vector3(particles[i].Size * 0.5f);
            min = Vector3.Min(min, particles[i].Position - half);
            max = Vector3.Max(max, particles[i].Position + half);
        }
        bounds = Bounds.FromMinMax(min, max);
    }
}
