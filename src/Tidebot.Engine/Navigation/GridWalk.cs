namespace Tidebot.Engine.Navigation;

/// <summary>
/// Walks the cells a segment crosses, in grid units (one unit per cell), one boundary at a time. A crossing exactly
/// through a cell corner is reported as one diagonal move so the caller can check both cells beside it.
/// </summary>
internal struct GridWalk
{
    private const float CornerTolerance = 1e-5f;
    private float tMaxX, tMaxZ;
    private readonly float tDeltaX, tDeltaZ;

    public GridWalk(float u0, float v0, float u1, float v1, int x, int z)
    {
        float du = u1 - u0, dv = v1 - v0;
        StepX = du > 0f ? 1 : du < 0f ? -1 : 0;
        StepZ = dv > 0f ? 1 : dv < 0f ? -1 : 0;
        tDeltaX = StepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        tDeltaZ = StepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        tMaxX = StepX > 0 ? (x + 1 - u0) * tDeltaX : StepX < 0 ? (u0 - x) * tDeltaX : float.PositiveInfinity;
        tMaxZ = StepZ > 0 ? (z + 1 - v0) * tDeltaZ : StepZ < 0 ? (v0 - z) * tDeltaZ : float.PositiveInfinity;
    }

    /// <summary>Cell step along X: -1, 0 or 1.</summary>
    public int StepX { get; }

    /// <summary>Cell step along Z: -1, 0 or 1.</summary>
    public int StepZ { get; }

    /// <summary>The next boundary crossed: 1 along X, 2 along Z, 3 both at once (through a corner).</summary>
    public int Next()
    {
        if (MathF.Abs(tMaxX - tMaxZ) <= CornerTolerance)
        {
            tMaxX += tDeltaX;
            tMaxZ += tDeltaZ;
            return 3;
        }
        if (tMaxX < tMaxZ)
        {
            tMaxX += tDeltaX;
            return 1;
        }
        tMaxZ += tDeltaZ;
        return 2;
    }
}
