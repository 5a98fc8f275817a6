using System.Numerics;

using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Waypoints;

/// <summary>
/// A path of points for <see cref="PathMover"/>s: the world points given in code, or, when none are given, the world
/// positions of this object's children in their order (so a designer lays a path out as marker objects, and moving a
/// marker moves the point). Several movers may share one path. Game thread only.
/// </summary>
public sealed class WaypointPath : Component
{
    private readonly List<Vector3> points = new();

    /// <summary>Number of points.</summary>
    public int Count => points.Count > 0 ? points.Count : Object.Transform.ChildCount;

    /// <summary>True when the path's points are the children of this object.</summary>
    public bool UsesChildren => points.Count == 0;

    /// <summary>The world position of point <paramref name="index"/>, 0 being the first.</summary>
    public Vector3 GetPoint(int index) => points.Count > 0 ? points[index] : Object.Transform.GetChild(index).Position;

    /// <summary>Replaces the points with world points (world units); an empty list hands the path back to the children.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> worldPoints)
    {
        points.Clear();
        foreach (var p in worldPoints) points.Add(p);
    }

    /// <summary>Adds a world point at the end of the path.</summary>
    public void AddPoint(Vector3 worldPoint) => points.Add(worldPoint);

    /// <summary>The length of the path in world units, from the first point to the last (and back to the first when <paramref name="closed"/>).</summary>
    public float Length(bool closed = false)
    {
        int n = Count;
        float length = 0f;
        for (int i = 1; i < n; i++) length += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
        if (closed && n > 1) length += Vector3.Distance(GetPoint(n - 1), GetPoint(0));
        return length;
    }
}
