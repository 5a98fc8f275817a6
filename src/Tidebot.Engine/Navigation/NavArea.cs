namespace Tidebot.Engine.Navigation;

/// <summary>
/// The kind of surface a walkable cell lies in. An area mask has bit <c>1 &lt;&lt; (int)kind</c> set for each kind it
/// admits (see <see cref="NavAreas"/>). Where area volumes overlap, the kind with the higher value wins.
/// </summary>
public enum NavArea : byte
{
    /// <summary>Plain ground: every cell not inside an area volume.</summary>
    Ground = 0,

    /// <summary>Water marked by a volume.</summary>
    Water = 1,
}
