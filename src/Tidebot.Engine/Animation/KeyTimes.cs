namespace Tidebot.Engine.Animation;

/// <summary>Finds the pair of keys around a time in a sorted list of key times.</summary>
internal static class KeyTimes
{
    /// <summary>
    /// The index <paramref name="index"/> of the key at or before <paramref name="time"/> and the fraction 0..1 towards
    /// the next key; times outside the keys clamp to the first or last key (fraction 0).
    /// </summary>
    public static void Locate(float[] times, float time, out int index, out float fraction)
    {
        int last = times.Length - 1;
        if (last <= 0 || time <= times[0]) { index = 0; fraction = 0f; return; }
        if (time >= times[last]) { index = last; fraction = 0f; return; }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        index = lo;
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
    }
}
