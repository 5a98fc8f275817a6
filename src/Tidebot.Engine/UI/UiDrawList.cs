using System.Numerics;

namespace Tidebot.Engine.UI;

/// <summary>
/// What the user interface draws this frame, in drawing order, built by the <see cref="UiSystem"/> and read by the
/// backend. Its storage is reused from frame to frame, so building it allocates nothing in steady play.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[64];
    private Vector2[] points = new Vector2[64];
    private Vector2[] uvs = new Vector2[64];
    private int count;
    private int pointCount;

    /// <summary>The items in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> Items => items.AsSpan(0, count);

    /// <summary>Polygon points in window pixels.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, pointCount);

    /// <summary>Polygon texture coordinates, one per point.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, pointCount);

    /// <summary>Number of items.</summary>
    public int Count => count;

    /// <summary>The first item made by <paramref name="source"/>, or null.</summary>
    public UiDrawItem? Find(UiGraphic source)
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i].Source == source) return items[i];
        }
        return null;
    }

    internal void Clear()
    {
        // Drop references so destroyed graphics and sprites are not kept alive by the spare slots.
        Array.Clear(items, 0, count);
        count = 0;
        pointCount = 0;
    }

    internal void Add(in UiDrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = item;
    }

    /// <summary>Reserves <paramref name="n"/> polygon points; returns the first index.</summary>
    internal int ReservePoints(int n, out Span<Vector2> positions, out Span<Vector2> coords)
    {
        if (pointCount + n > points.Length)
        {
            int size = Math.Max(points.Length * 2, pointCount + n);
            Array.Resize(ref points, size);
            Array.Resize(ref uvs, size);
        }
        int start = pointCount;
        pointCount += n;
        positions = points.AsSpan(start, n);
        coords = uvs.AsSpan(start, n);
        return start;
    }
}
