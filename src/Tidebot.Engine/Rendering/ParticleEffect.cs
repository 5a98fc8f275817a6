using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU and drawn as camera-facing squares. Each cycle of <see cref="Duration"/> seconds emits
/// <see cref="EmissionRate"/> particles per second plus its <see cref="Bursts"/>; particles fly from the object along its
/// +Z within <see cref="SpreadAngle"/>, fall with <see cref="Gravity"/>, and change size and colour over their life.
/// Particles live in world space, so they stay behind when the emitter moves. Times are game seconds.
/// </summary>
public sealed partial class ParticleEffect : Renderer
{
    private Particle[] particles = [];
    private int maxParticles = 200;
    private int count;
    private float cycleTime;
    private float emissionOwed;
    private int nextBurst;
    private uint random = 0x9E3779B9u;
    private Bounds bounds;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 2f;

    /// <summary>True to start a new cycle when one ends; false to stop emitting after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>True to start playing each time the effect comes into play.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle (any order).</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives, picked per particle.</summary>
    public ValueRange Lifetime { get; set; } = new(1f, 1.5f);

    /// <summary>Initial speed, units per second, picked per particle.</summary>
    public ValueRange Speed { get; set; } = new(2f, 3f);

    /// <summary>Initial size, world units, picked per particle.</summary>
    public ValueRange Size { get; set; } = new(0.3f, 0.5f);

    /// <summary>Size factor over life: <see cref="ValueRange.Min"/> at birth, <see cref="ValueRange.Max"/> at death.</summary>
    public ValueRange SizeOverLife { get; set; } = new(1f, 1f);

    /// <summary>Colour at birth.</summary>
    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>Colour at death (fade the alpha to 0 for a soft end).</summary>
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    /// <summary>Half-angle of the cone of directions around the object's +Z, degrees; 180 emits in every direction.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object, world units.</summary>
    public float EmitterRadius { get; set; }

    /// <summary>Acceleration on every particle, units per second squared (for instance (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of the speed lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>
    /// Most particles alive at once; emission beyond it is dropped. Setting it makes the room for them at once: an
    /// effect built for a pool (a death blast) then has it before it is first handed out.
    /// </summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            if (particles.Length < value) Array.Resize(ref particles, value);
        }
    }

    /// <summary>How the particles mix with the scene.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>The particles' image (its alpha shapes them), or null for a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping effect ended its cycle and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next simulation).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <inheritdoc />
    public override Bounds WorldBounds => count > 0 ? bounds : new Bounds(Transform.Position, new Vector3(0.5f));

    /// <summary>Starts emitting from the beginning of a cycle; an effect already playing carries on.</summary>
    public void Play()
    {
        if (IsPlaying && IsEmitting) return;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        cycleTime = 0f;
        emissionOwed = 0f;
        nextBurst = 0;
        IsPlaying = true;
        IsEmitting = true;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        for (int i = 0; i < amount && count < MaxParticles; i++) Spawn();
    }

    /// <summary>
    /// Draws the effect's own random sequence afresh from the engine's random source, as a new effect does when it is
    /// made: a pooled effect handed out again calls it, so the engine's source is drawn from as often as when every
    /// effect was a new one.
    /// </summary>
    public void Reseed() => random = (uint)Engine.Random.Range(1, int.MaxValue);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Reseed();
        // Room for the most particles while the effect is made (a scene load, a pool filling), not at its first
        // emission in play: a hit or death effect would otherwise allocate in the middle of a fight.
        if (particles.Length < MaxParticles) particles = new Particle[MaxParticles];
    }

    /// <inheritdoc />
    protected override void OnJoinedWorld()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected override void OnLeavingWorld()
    {
        Stop(clear: true);
    }
}
