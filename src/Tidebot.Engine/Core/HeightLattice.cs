namespace Tidebot.Engine.Core;

/// <summary>
/// The surface over a lattice of height samples (rows along +Z, columns along +X), as two triangles per cell split along
/// the diagonal from sample (i, j) to (i + 1, j + 1). The terrain mesh, its collider and every height lookup use this
/// one split, so what is drawn, what is hit and where things are placed agree to the millimetre.
/// </summary>
internal static class HeightLattice
{
    /// <summary>The height at lattice coordinates (<paramref name="gx"/>, <paramref name="gz"/>) in cells; clamped to the lattice.</summary>
    public static float HeightAt(ReadOnlySpan<float> heights, int columns, int rows, float gx, float gz)
    {
        gx = Math.Clamp(gx, 0f, columns - 1);
        gz = Math.Clamp(gz, 0f, rows - 1);
        int i = Math.Min((int)gx, columns - 2), j = Math.Min((int)gz, rows - 2);
        float tx = gx - i, tz = gz - j;
        float h00 = heights[j * columns + i], h10 = heights[j * columns + i + 1];
        float h01 = heights[(j + 1) * columns + i], h11 = heights[(j + 1) * columns + i + 1];
        return tz >= tx
            ? h00 + tz * (h01 - h00) + tx * (h11 - h01)
            : h00 + tx * (h10 - h00) + tz * (h11 - h10);
    }
}
