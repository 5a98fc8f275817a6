namespace Tidebot.Engine.Rendering;

/// <summary>
/// The scene's surroundings: ambient light from sky and ground, the sky gradient and distance fog. Put one on any
/// object of a scene; the most recently enabled one applies, and a scene without one gets these defaults.
/// </summary>
public sealed class Atmosphere : Core.Component
{
    /// <summary>Ambient light falling on surfaces that face up.</summary>
    public Colour AmbientSky { get; set; } = new(0.42f, 0.47f, 0.55f);

    /// <summary>Ambient light falling on surfaces that face down.</summary>
    public Colour AmbientGround { get; set; } = new(0.27f, 0.24f, 0.2f);

    /// <summary>Sky colour straight up.</summary>
    public Colour SkyTop { get; set; } = new(0.22f, 0.45f, 0.8f);

    /// <summary>Sky colour at the horizon.</summary>
    public Colour SkyHorizon { get; set; } = new(0.72f, 0.84f, 0.93f);

    /// <summary>Colour below the horizon (seen where there is no ground).</summary>
    public Colour SkyGround { get; set; } = new(0.42f, 0.45f, 0.47f);

    /// <summary>Colour that distant surfaces fade into.</summary>
    public Colour FogColour { get; set; } = new(0.72f, 0.84f, 0.93f);

    /// <summary>False to switch fog off.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance from the camera where fog begins, world units.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything, world units.</summary>
    public float FogEnd { get; set; } = 250f;

    /// <inheritdoc />
    protected override void OnEnabled() => RenderWorld.Of(Engine).Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
