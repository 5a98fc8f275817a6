using System.Numerics;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Level;

namespace Tidebot.Game.Content.Level;

/// <summary>
/// The minimap's view of a level straight from its file: water where a water volume's surface lies above the ground
/// or the ground dips under the sea, ground elsewhere, sea beyond the island. No physics queries are needed. Its
/// colours (<see cref="PaletteOf"/>) are the level's own look, flattened to one land and one water colour.
/// </summary>
internal sealed class LevelMinimapGround(LevelFile level) : IMinimapGround
{
    /// <summary>Land samples a side when the land's colour is averaged; enough for hills, cheap at scene build.</summary>
    private const int ColourSamples = 96;

    // Luminance bounds of the land, so the white player, the yellow markers and the red enemies stay visible on it.
    private const float LandLightest = 0.62f, LandDarkest = 0.26f;

    // How much darker than the land the water is at least, and how dark it may get, so the shore always reads.
    private const float WaterBelowLand = 0.14f, WaterDarkest = 0.07f;

    public MinimapSurface SurfaceAt(float x, float z)
    {
        var ground = level.Ground;
        if (MathF.Abs(x) > ground.Width / 2f || MathF.Abs(z) > ground.Length / 2f) return MinimapSurface.Water;
        float h = ground.HeightAt(x, z);
        if (h < 0f) return MinimapSurface.Water;
        foreach (var water in level.Water)
        {
            if (MathF.Abs(x - water.Surface.X) <= water.Size.X / 2f && MathF.Abs(z - water.Surface.Z) <= water.Size.Z / 2f && h < water.Surface.Y)
            {
                return MinimapSurface.Water;
            }
        }
        return MinimapSurface.Ground;
    }

    /// <summary>
    /// The minimap's colours for <paramref name="file"/>, the level as it looks from above flattened to two colours:
    /// the land is the average of its terrain's colours (beach, grass and rock by height and slope, as
    /// <see cref="GroundPalette"/> colours them) in the level's light, the water its sea (blended with its own water
    /// volumes' colour when it has any) in the same light. Each is then kept within a luminance range that leaves the
    /// markers and the shore readable. What is neither keeps the default backdrop.
    /// </summary>
    public static MinimapPalette PaletteOf(LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var look = file.Look;
        var land = ReadableLand(AverageLand(file) ?? look.Grass * Lit(look, Vector3.UnitY));
        var water = (file.Water.Count > 0 ? Colour.Lerp(look.Sea, look.Water, 0.5f) : look.Sea) * Lit(look, Vector3.UnitY);
        return new MinimapPalette(land, ReadableWater(water, Luminance(land)), MinimapPalette.Default.Nothing);
    }

    /// <summary>The light a surface facing <paramref name="normal"/> gets in <paramref name="look"/>: ambient by facing, and the sun.</summary>
    private static Colour Lit(LevelLook look, Vector3 normal)
    {
        float elevation = look.SunElevation * MathF.PI / 180f, heading = look.SunHeading * MathF.PI / 180f;
        var toSun = new Vector3(-MathF.Sin(heading) * MathF.Cos(elevation), MathF.Sin(elevation), -MathF.Cos(heading) * MathF.Cos(elevation));
        var ambient = Colour.Lerp(look.AmbientGround, look.AmbientSky, normal.Y * 0.5f + 0.5f);
        float diffuse = MathF.Max(Vector3.Dot(normal, toSun), 0f) * look.SunIntensity;
        return new Colour(ambient.R + look.SunColour.R * diffuse, ambient.G + look.SunColour.G * diffuse, ambient.B + look.SunColour.B * diffuse);
    }

    /// <summary>The mean colour of the land as the terrain colours it, lit; null when the level has no land at all.</summary>
    private static Colour? AverageLand(LevelFile file)
    {
        var ground = file.Ground;
        var palette = new GroundPalette(file.Look);
        var surfaces = new LevelMinimapGround(file);
        float step = MathF.Max(ground.Width, ground.Length) / ColourSamples;
        float d = MathF.Min(ground.CellSize, step);
        float r = 0f, g = 0f, b = 0f;
        int count = 0;
        for (float z = -ground.Length / 2f + step / 2f; z < ground.Length / 2f; z += step)
        {
            for (float x = -ground.Width / 2f + step / 2f; x < ground.Width / 2f; x += step)
            {
                if (surfaces.SurfaceAt(x, z) != MinimapSurface.Ground) continue;
                float h = ground.HeightAt(x, z);
                // The surface normal from the slopes either side, as the terrain mesh has it.
                var normal = Vector3.Normalize(new Vector3(
                    ground.HeightAt(x - d, z) - ground.HeightAt(x + d, z), 2f * d, ground.HeightAt(x, z - d) - ground.HeightAt(x, z + d)));
                var c = palette.At(new Vector3(x, h, z), normal) * Lit(file.Look, normal);
                r += c.R;
                g += c.G;
                b += c.B;
                count++;
            }
        }
        return count == 0 ? null : new Colour(r / count, g / count, b / count);
    }

    private static Colour ReadableLand(Colour c) => WithLuminanceWithin(c, LandDarkest, LandLightest);

    private static Colour ReadableWater(Colour c, float landLuminance) => WithLuminanceWithin(c, WaterDarkest, MathF.Max(landLuminance - WaterBelowLand, WaterDarkest));

    /// <summary><paramref name="c"/> made lighter or darker, keeping its hue, until its luminance lies in <paramref name="least"/>..<paramref name="most"/>.</summary>
    private static Colour WithLuminanceWithin(Colour c, float least, float most)
    {
        float l = Luminance(c);
        if (l <= 0f) return new Colour(least, least, least);
        float k = l > most ? most / l : l < least ? least / l : 1f;
        return new Colour(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f));
    }

    /// <summary>Brightness as the eye sees it (Rec. 709 weights).</summary>
    internal static float Luminance(Colour c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
