using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// A walkable route as a list of corners, first the start and last the end, on the ground. The buffer is reused:
/// each path request rewrites it, so keep one per user and read it on the game thread. Lengths are measured over
/// X and Z, in metres.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];
    private float[] lengthAfter = new float[16];

    /// <summary>Number of corners; 0 for an empty path, otherwise at least 2.</summary>
    public int Count { get; private set; }

    /// <summary>The corner at <paramref name="index"/> (0 is the start).</summary>
    public Vector3 this[int index] => (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The last corner; zero for an empty path.</summary>
    public Vector3 End => Count > 0 ? corners[Count - 1] : Vector3.Zero;

    /// <summary>Horizontal length of the whole path.</summary>
    public float Length => Count > 0 ? lengthAfter[0] : 0f;

    /// <summary>Horizontal length from corner <paramref name="index"/> to the end.</summary>
    public float LengthFrom(int index) => (uint)index < (uint)Count ? lengthAfter[index] : 0f;

    internal void Clear() => Count = 0;

    internal void Add(Vector3 corner)
    {
        // Skip a corner on top of the previous one (an end that coincides with a cell centre).
        if (Count > 0 && HorizontalDistance(corners[Count - 1], corner) < 1e-4f)
        {
            corners[Count - 1] = corner;
            return;
        }
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, Count * 2);
            Array.Resize(ref lengthAfter, Count * 2);
        }
        corners[Count++] = corner;
    }

    /// <summary>Completes the path and sums the remaining lengths.</summary>
    internal void Finish()
    {
        // Start and end in one spot: keep both corners so a path always has a first and a last.
        if (Count == 1) corners[Count++] = corners[0];
        float sum = 0f;
        lengthAfter[Count - 1] = 0f;
        for (int i = Count - 2; i >= 0; i--)
        {
            sum += HorizontalDistance(corners[i], corners[i + 1]);
            lengthAfter[i] = sum;
        }
    }

    internal static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
