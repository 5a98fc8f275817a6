namespace Tidebot.Engine.Rendering;

public static partial class Meshes
{
    /// <summary>The outline error a level of detail may show, pixels at <see cref="DetailReferenceLines"/> lines.</summary>
    private const float DetailOutlineError = 0.75f;

    /// <summary>The view height the detail thresholds are worked out for, pixels.</summary>
    private const float DetailReferenceLines = 720f;

    /// <summary>Fewest segments a coarser round shape gets: below it a ball reads as a polygon even when small.</summary>
    private const int MinDetailSegments = 6;

    /// <summary>
    /// The screen height (fraction of the view's height) below which a round outline of <paramref name="segments"/>
    /// stays within a pixel of the true circle (on a 720-line view): a polygon of n sides falls short of its circle by
    /// r (1 - cos(pi / n)).
    /// </summary>
    public static float RoundScreenHeight(int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments.");
        return 2f * DetailOutlineError / (DetailReferenceLines * (1f - MathF.Cos(MathF.PI / segments)));
    }

    /// <summary>Coarser versions of <see cref="Sphere"/> with the same arguments, for <see cref="MeshRenderer.DetailLevels"/>.</summary>
    public static DetailLevel[] SphereLevels(float radius = 0.5f, int segments = 24, int rings = 16) =>
        RoundLevels(segments, rings, 3, (s, r) => Sphere(radius, s, r));

    /// <summary>Coarser versions of <see cref="Capsule"/> with the same arguments.</summary>
    public static DetailLevel[] CapsuleLevels(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerEnd = 8) =>
        RoundLevels(segments, ringsPerEnd, 2, (s, r) => Capsule(radius, height, s, r));

    /// <summary>Coarser versions of <see cref="Cylinder"/> with the same arguments.</summary>
    public static DetailLevel[] CylinderLevels(float radius = 0.5f, float height = 2f, int segments = 24) =>
        RoundLevels(segments, 1, 1, (s, _) => Cylinder(radius, height, s));

    /// <summary>Coarser versions of <see cref="Cone"/> with the same arguments.</summary>
    public static DetailLevel[] ConeLevels(float radius = 0.5f, float height = 1f, int segments = 24) =>
        RoundLevels(segments, 1, 1, (s, _) => Cone(radius, height, s));

    /// <summary>
    /// Levels at three quarters, a half and three eighths of the segments (rings in step), none under
    /// <see cref="MinDetailSegments"/>; each is used below the screen height at which its outline stays within a pixel.
    /// </summary>
    private static DetailLevel[] RoundLevels(int segments, int rings, int minRings, Func<int, int, Mesh> make)
    {
        RequireRound(segments, rings);
        var levels = new List<DetailLevel>(3);
        int previous = segments;
        foreach (int eighths in (ReadOnlySpan<int>)[6, 4, 3])
        {
            int s = (segments * eighths + 4) / 8;
            if (s < MinDetailSegments || s >= previous) continue;
            int r = Math.Min(rings, Math.Max(minRings, (rings * eighths + 4) / 8));
            levels.Add(new DetailLevel(make(s, r), RoundScreenHeight(s)));
            previous = s;
        }
        return levels.ToArray();
    }
}
