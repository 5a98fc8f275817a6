namespace Tidebot.Game.Level;

/// <summary>Which level is played when the wanted one is not there: the nearest assigned one (the lower on a tie).</summary>
internal static class LevelChoice
{
    /// <summary>The level to play for <paramref name="wanted"/> among <paramref name="levels"/> (null: not assigned); 0 when none is.</summary>
    public static int Resolve<T>(IReadOnlyList<T?> levels, int wanted) where T : class
    {
        if (wanted >= 1 && wanted <= levels.Count && levels[wanted - 1] is not null) return wanted;
        int best = 0, bestDistance = int.MaxValue;
        for (int n = 1; n <= levels.Count; n++)
        {
            if (levels[n - 1] is null) continue;
            int distance = Math.Abs(n - wanted);
            if (distance < bestDistance)
            {
                best = n;
                bestDistance = distance;
            }
        }
        return best;
    }
}
