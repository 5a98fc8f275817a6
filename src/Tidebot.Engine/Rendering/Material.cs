using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// How a surface looks under the scene's light: a base colour, an optional texture, a glow (emission), gloss and
/// transparency. Materials are shared by reference: changing one changes every renderer that uses it (see <see cref="Clone"/>).
/// </summary>
public sealed class Material
{
    /// <summary>Creates a white, opaque, matt material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>Creates an opaque material of one colour.</summary>
    public Material(string name, Colour baseColour)
    {
        Name = name;
        BaseColour = baseColour;
    }

    /// <summary>A name for logs and look-ups.</summary>
    public string Name { get; set; }

    /// <summary>The surface colour; multiplied with the texture and the mesh's vertex colours. Alpha matters when transparent.</summary>
    public Colour BaseColour { get; set; } = Colour.White;

    /// <summary>An image painted over the surface, or null for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's 0..1 coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself, added after lighting (black for none).</summary>
    public Colour Emission { get; set; } = Colour.Black;

    /// <summary>Shine of the light's highlight, 0 (matt) to 1 (wet, polished).</summary>
    public float Gloss { get; set; }

    /// <summary>True to blend with what lies behind by alpha; such surfaces are drawn after the opaque ones, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>True to show both sides of each triangle (a water surface seen from below, thin leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A separate copy with the same values, for changing one renderer's look alone.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        BaseColour = BaseColour,
        Texture = Texture,
        TextureScale = TextureScale,
        Emission = Emission,
        Gloss = Gloss,
        Transparent = Transparent,
        DoubleSided = DoubleSided,
    };

    /// <inheritdoc />
    public override string ToString() => Name;
}
