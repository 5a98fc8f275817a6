using System.Numerics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Level;

namespace Tidebot.Game.Content.Level;

/// <summary>
/// The colours of a level's ground by height and slope, from its look: wet sand at the waterline, the beach, grass
/// that deepens uphill, rock on steep slopes, with a faint speckle. Used once, when the terrain mesh is built.
/// </summary>
public sealed class GroundPalette
{
    // The darker shades keep the proportions of the first island's palette, whatever colours a level picks.
    private static readonly Colour WetShade = new(0.62f / 0.84f, 0.56f / 0.76f, 0.42f / 0.54f);
    private static readonly Colour DeepShade = new(0.2f / 0.34f, 0.42f / 0.6f, 0.16f / 0.24f);

    private readonly Colour sand, wetSand, grass, deepGrass, rock;

    /// <summary>The palette of <paramref name="look"/>.</summary>
    public GroundPalette(LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        sand = look.Sand;
        wetSand = look.Sand * WetShade;
        grass = look.Grass;
        deepGrass = look.Grass * DeepShade;
        rock = look.Rock;
    }

    /// <summary>The colour of the ground at world point <paramref name="p"/> with surface normal <paramref name="n"/>.</summary>
    public Colour At(Vector3 p, Vector3 n)
    {
        float y = p.Y;
        Colour c;
        if (y < 0.1f) c = wetSand;
        else if (y < 0.7f) c = Colour.Lerp(wetSand, sand, (y - 0.1f) / 0.6f);
        else if (y < 1.3f) c = Colour.Lerp(sand, grass, (y - 0.7f) / 0.6f);
        else c = Colour.Lerp(grass, deepGrass, Math.Clamp((y - 1.3f) / 7f, 0f, 1f));
        float steep = Math.Clamp((0.84f - n.Y) * 5f, 0f, 1f);
        float speckle = 0.93f + 0.07f * MathF.Sin(p.X * 1.3f) * MathF.Sin(p.Z * 1.7f);
        return Colour.Lerp(c, rock, steep) * speckle;
    }
}
