using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Level;

/// <summary>
/// How a level looks: sky, ambient light, fog, sun, the ground's colours and the water's. Every value a level file
/// leaves out keeps the value of <see cref="Default"/>, the look every island had before levels chose their own.
/// Colours are linear 0..1, distances world units, angles degrees.
/// </summary>
public sealed record LevelLook
{
    /// <summary>The look of a level file without a "Look": a clear midday over a green island.</summary>
    public static LevelLook Default { get; } = new();

    /// <summary>Sky colour straight up.</summary>
    public Colour SkyTop { get; init; } = new(0.22f, 0.45f, 0.8f);

    /// <summary>Sky colour at the horizon.</summary>
    public Colour SkyHorizon { get; init; } = new(0.72f, 0.84f, 0.93f);

    /// <summary>Sky colour below the horizon, seen where there is no ground or sea.</summary>
    public Colour SkyBelow { get; init; } = new(0.42f, 0.45f, 0.47f);

    /// <summary>Ambient light on surfaces that face up.</summary>
    public Colour AmbientSky { get; init; } = new(0.42f, 0.47f, 0.55f);

    /// <summary>Ambient light on surfaces that face down.</summary>
    public Colour AmbientGround { get; init; } = new(0.27f, 0.24f, 0.2f);

    /// <summary>False for a level without fog.</summary>
    public bool FogEnabled { get; init; } = true;

    /// <summary>Colour distant surfaces fade into (a file that gives none takes its horizon's).</summary>
    public Colour FogColour { get; init; } = new(0.72f, 0.84f, 0.93f);

    /// <summary>Distance from the camera where the fog begins.</summary>
    public float FogStart { get; init; } = 90f;

    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEnd { get; init; } = 420f;

    /// <summary>Height of the sun above the horizon, degrees.</summary>
    public float SunElevation { get; init; } = 48f;

    /// <summary>Compass heading the sunlight travels toward, degrees about the vertical axis (0: along +z).</summary>
    public float SunHeading { get; init; } = 30f;

    /// <summary>Colour of the sunlight.</summary>
    public Colour SunColour { get; init; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness of the sunlight (1 is full).</summary>
    public float SunIntensity { get; init; } = 1.1f;

    /// <summary>The beach's colour; wet sand at the waterline is a darker shade of it.</summary>
    public Colour Sand { get; init; } = new(0.84f, 0.76f, 0.54f);

    /// <summary>The grass's colour just above the beach; higher ground turns a deeper shade of it.</summary>
    public Colour Grass { get; init; } = new(0.34f, 0.6f, 0.24f);

    /// <summary>The colour of steep slopes.</summary>
    public Colour Rock { get; init; } = new(0.48f, 0.44f, 0.4f);

    /// <summary>The colour of the level's own water volumes (drawn see-through).</summary>
    public Colour Water { get; init; } = new(0.14f, 0.5f, 0.66f);

    /// <summary>The colour of the open sea around the island (drawn see-through).</summary>
    public Colour Sea { get; init; } = new(0.1f, 0.36f, 0.56f);
}
