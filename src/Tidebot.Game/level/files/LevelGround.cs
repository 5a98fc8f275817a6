namespace Tidebot.Game.Level;

/// <summary>
/// The ground of a level: a rectangle <see cref="Width"/> × <see cref="Length"/> centred on the origin, at
/// <see cref="BaseHeight"/>, raised or lowered by its hills (none: a flat area), sloping down under the sea along its
/// edges (<see cref="ShoreHeight"/>), so every level is an island. Sampled every <see cref="CellSize"/>.
/// </summary>
public sealed record LevelGround(float Width, float Length, float CellSize, float BaseHeight, IReadOnlyList<LevelHill> Hills)
{
    /// <summary>True when the ground has no hills.</summary>
    public bool IsFlat => Hills.Count == 0;

    /// <summary>Height of the ground at its very edge, under the sea around the island.</summary>
    public const float ShoreHeight = -3f;

    /// <summary>The ground height at world x, z (the hills are smooth bumps, so the sampled mesh follows them closely).</summary>
    public float HeightAt(float x, float z)
    {
        float h = Inland(x, z);
        float shore = MathF.Min(Width, Length) * 0.1f;
        float edge = MathF.Min(Width / 2f - MathF.Abs(x), Length / 2f - MathF.Abs(z));
        if (edge >= shore) return h;
        float t = Math.Clamp(edge / shore, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return ShoreHeight + (h - ShoreHeight) * t;
    }

    private float Inland(float x, float z)
    {
        float h = BaseHeight;
        for (int i = 0; i < Hills.Count; i++)
        {
            var hill = Hills[i];
            float dx = x - hill.X, dz = z - hill.Z;
            h += hill.Height * MathF.Exp(-(dx * dx + dz * dz) / (hill.Radius * hill.Radius));
        }
        return h;
    }
}
