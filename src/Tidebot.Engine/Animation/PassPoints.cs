namespace Tidebot.Engine.Animation;

/// <summary>Counts how often playback passed a point of a state between two normalised times.</summary>
internal static class PassPoints
{
    /// <summary>
    /// How many of the points <paramref name="point"/> (+ 1, + 2 ... when <paramref name="repeats"/>) lie between
    /// <paramref name="from"/> (excluded, unless <paramref name="includeStart"/>) and <paramref name="to"/> (included),
    /// in either direction of playback.
    /// </summary>
    public static int Count(float from, float to, float point, bool repeats, bool includeStart)
    {
        double a = from, b = to, p = point;
        if (b == a)
        {
            if (!includeStart) return 0;
            return (repeats ? a - p == Math.Floor(a - p) : a == p) ? 1 : 0;
        }
        if (!repeats)
        {
            bool inside = b > a
                ? (includeStart ? a <= p : a < p) && p <= b
                : b <= p && (includeStart ? p <= a : p < a);
            return inside ? 1 : 0;
        }
        double lo, hi;
        if (b > a)
        {
            // Playing forwards, the points are those of passes 0, 1, 2 ...: an end-of-pass point (1) is not also met at 0.
            lo = Math.Max(0, includeStart ? Math.Ceiling(a - p) : Math.Floor(a - p) + 1);
            hi = Math.Floor(b - p);
        }
        else
        {
            lo = Math.Ceiling(b - p);
            hi = includeStart ? Math.Floor(a - p) : Math.Ceiling(a - p) - 1;
        }
        return (int)Math.Clamp(hi - lo + 1, 0, int.MaxValue);
    }
}
