using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Keeps agents apart: each frame, agents whose bodies overlap are pushed apart along the line between them, each
/// taking half (a stopped agent takes none, so the other takes all). Neighbours are found through a spatial hash of
/// cells one body across. Buffers grow with the number of agents and are reused, so a frame allocates nothing.
/// </summary>
internal sealed class NavCrowd
{
    // Agents farther apart than this in height (metres) are on different levels and never push each other.
    private const float LevelGap = 2f;

    private Vector3[] start = new Vector3[64];
    private Vector3[] target = new Vector3[64];
    private Vector2[] push = new Vector2[64];
    private int[] cellX = new int[64], cellZ = new int[64], next = new int[64];
    private int[] head = new int[128];
    private float cellSize;

    /// <summary>Each agent's position at the start of the frame.</summary>
    public Vector3[] Start => start;

    /// <summary>Each agent's wanted position this frame; <see cref="Separate"/> adjusts it.</summary>
    public Vector3[] Target => target;

    public void Ensure(int count)
    {
        if (start.Length >= count) return;
        int size = Math.Max(count, start.Length * 2);
        Array.Resize(ref start, size);
        Array.Resize(ref target, size);
        Array.Resize(ref push, size);
        Array.Resize(ref cellX, size);
        Array.Resize(ref cellZ, size);
        Array.Resize(ref next, size);
        head = new int[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size * 2)];
    }

    /// <summary>Pushes apart the overlapping agents among the first <paramref name="count"/> of <paramref name="agents"/>.</summary>
    public void Separate(List<NavAgent> agents, int count)
    {
        if (!Hash(agents, count)) return;
        for (int i = 0; i < count; i++)
        {
            if (!agents[i].KeepsApart) continue;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++) VisitCell(agents, i, cellX[i] + dx, cellZ[i] + dz);
            }
        }
        for (int i = 0; i < count; i++)
        {
            target[i].X += push[i].X;
            target[i].Z += push[i].Y;
        }
    }

    // Fills the hash with every agent that keeps apart; false when fewer than two do.
    private bool Hash(List<NavAgent> agents, int count)
    {
        float widest = 0f;
        int members = 0;
        for (int i = 0; i < count; i++)
        {
            push[i] = Vector2.Zero;
            if (!agents[i].KeepsApart) continue;
            members++;
            widest = MathF.Max(widest, agents[i].Radius);
        }
        if (members < 2 || widest <= 0f) return false;
        cellSize = 2f * widest;
        Array.Fill(head, -1);
        for (int i = 0; i < count; i++)
        {
            if (!agents[i].KeepsApart) continue;
            cellX[i] = (int)MathF.Floor(target[i].X / cellSize);
            cellZ[i] = (int)MathF.Floor(target[i].Z / cellSize);
            int h = Bucket(cellX[i], cellZ[i]);
            next[i] = head[h];
            head[h] = i;
        }
        return true;
    }

    private void VisitCell(List<NavAgent> agents, int i, int x, int z)
    {
        // Several cells may share a bucket, so check each candidate's own cell; j > i visits every pair once.
        for (int j = head[Bucket(x, z)]; j >= 0; j = next[j])
        {
            if (j > i && cellX[j] == x && cellZ[j] == z) Resolve(agents[i], agents[j], i, j);
        }
    }

    private void Resolve(NavAgent a, NavAgent b, int i, int j)
    {
        var pa = target[i];
        var pb = target[j];
        if (MathF.Abs(pa.Y - pb.Y) > LevelGap) return;
        var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
        float reach = a.Radius + b.Radius;
        float d2 = d.LengthSquared();
        if (d2 >= reach * reach) return;
        bool movesA = !a.IsStopped, movesB = !b.IsStopped;
        if (!movesA && !movesB) return;
        float dist = MathF.Sqrt(d2);
        // Two agents on one spot: part them along a direction fixed by their slots, so runs repeat.
        var n = dist > 1e-5f ? d / dist : new Vector2(MathF.Cos(i * 2.399f + j), MathF.Sin(i * 2.399f + j));
        float overlap = reach - dist;
        float shareA = movesA ? (movesB ? 0.5f : 1f) : 0f;
        push[i] -= n * (overlap * shareA);
        push[j] += n * (overlap * (1f - shareA));
    }

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(head.Length - 1));
}
