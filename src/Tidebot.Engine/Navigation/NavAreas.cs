namespace Tidebot.Engine.Navigation;

/// <summary>Area masks: 32-bit sets of <see cref="NavArea"/> kinds, bit <c>1 &lt;&lt; (int)kind</c> per kind.</summary>
public static class NavAreas
{
    /// <summary>Every area kind (the mask -1).</summary>
    public const int All = -1;

    /// <summary>Ground only.</summary>
    public const int Ground = 1 << (int)NavArea.Ground;

    /// <summary>Water only.</summary>
    public const int Water = 1 << (int)NavArea.Water;

    /// <summary>The mask holding only <paramref name="area"/>.</summary>
    public static int MaskOf(NavArea area) => 1 << (int)area;

    /// <summary>True when <paramref name="mask"/> admits <paramref name="area"/>.</summary>
    public static bool Admits(int mask, NavArea area) => (mask & (1 << (int)area)) != 0;
}
