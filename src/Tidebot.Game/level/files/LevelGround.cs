namespace Tidebot.Game.Level;

/// <summary>
/// The ground of a level: a rectangle <see cref="Width"/> × <see cref="Length"/> centred on the origin, at
/// <see cref="BaseHeight"/>, raised or lowered by its hills (none: a flat area). Sampled every <see cref="CellSize"/>.
/// </summary>
public sealed record LevelGround(float Width, float Length, float CellSize, float BaseHeight, IReadOnlyList<LevelHill> Hills)
{
    /// <summary>True when the ground has no hills.</summary>
    public bool IsFlat => Hills.Count == 0;

    /// <summary>The ground height at world x, z (the hills are smooth bumps, so the sampled mesh follows them closely).</summary>
    public float HeightAt(float x, float z)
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
