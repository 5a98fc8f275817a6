namespace Tidebot.Desktop.Rendering;

/// <summary>Sort orders of draws: opaque near to far (hidden pixels are rejected before shading), transparent far to near (blending needs it).</summary>
internal readonly struct DrawOrder : IComparer<DrawItem>
{
    private readonly bool farFirst;

    public DrawOrder(bool farFirst) => this.farFirst = farFirst;

    public int Compare(DrawItem a, DrawItem b) =>
        farFirst ? b.DistanceSquared.CompareTo(a.DistanceSquared) : a.DistanceSquared.CompareTo(b.DistanceSquared);
}
