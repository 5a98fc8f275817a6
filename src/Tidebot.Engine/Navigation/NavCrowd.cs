using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Keeps agents apart. First a walker with an agent in its way steps aside; then agents whose bodies overlap are pushed
/// apart along the line between them, each taking half. An agent that cannot give way (stopped, or boxed in by blocked
/// cells) is pinned and the other takes the whole push; a few rounds settle small clusters. Every move is checked
/// against the grid. Neighbours come from a spatial hash; buffers grow with the number of agents and are reused, so a
/// frame allocates nothing.
/// </summary>
internal sealed class NavCrowd
{
    // Agents farther apart than this in height (metres) are on different levels and never push each other.
    private const float LevelGap = 2f;

    // Rounds of pushing per frame: enough for an agent squeezed between a wall and a neighbour to settle.
    private const int Rounds = 5;

    // How far ahead (metres, beyond touching) a walker looks for agents in its way.
    private const float LookAhead = 1.5f;

    // Sideways speed of giving way, as a share of the walker's speed.
    private const float GiveWay = 0.6f;

    private Vector3[] start = new Vector3[64];
    private Vector3[] target = new Vector3[64];
    private Vector2[] push = new Vector2[64];
    private int[] cellX = new int[64], cellZ = new int[64], next = new int[64];
    private bool[] pinned = new bool[64];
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
        Array.Resize(ref pinned, size);
        head = new int[(int)BitOperations.RoundUpToPowerOf2((uint)size * 2)];
    }

    /// <summary>Pushes apart the overlapping agents among the first <paramref name="count"/> of <paramref name="agents"/>, keeping pushes on <paramref name="grid"/>.</summary>
    public void Separate(List<NavAgent> agents, int count, NavGrid grid, float dt)
    {
        for (int i = 0; i < count; i++) pinned[i] = agents[i].IsStopped;
        if (!Hash(agents, count)) return;
        SidestepAll(agents, count, grid, dt);
        for (int round = 0; round < Rounds; round++)
        {
            if (!Hash(agents, count)) return;
            bool pushed = false;
            for (int i = 0; i < count; i++)
            {
                if (!agents[i].KeepsApart) continue;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++) pushed |= VisitCell(agents, i, cellX[i] + dx, cellZ[i] + dz);
                }
            }
            if (!pushed) return;
            for (int i = 0; i < count; i++) Apply(agents[i], i, grid);
        }
    }

    // A walker with an agent in its way moves aside before they touch: away from the side the other is on, to its
    // right when dead ahead. Two walkers meeting head on so both keep right and pass instead of pushing each other back.
    private void SidestepAll(List<NavAgent> agents, int count, NavGrid grid, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            if (!a.KeepsApart || pinned[i] || !a.IsWalking) continue;
            var h = a.Heading;
            float side = 0f;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int j = head[Bucket(cellX[i] + dx, cellZ[i] + dz)]; j >= 0; j = next[j])
                    {
                        if (j != i && cellX[j] == cellX[i] + dx && cellZ[j] == cellZ[i] + dz) side += InTheWay(a, agents[j], i, j, h);
                    }
                }
            }
            if (side == 0f) continue;
            float step = Math.Clamp(side, -1f, 1f) * GiveWay * a.Speed * dt;
            var aside = target[i] + new Vector3(h.Z * step, 0f, -h.X * step);
            if (Recovering(grid, a, i) || grid.HasLineOfSight(target[i], aside, a.AreaMask)) target[i] = aside;
        }
    }

    // How urgently a should step to its right (positive) or left (negative) for b; 0 when b is not in its way.
    private float InTheWay(NavAgent a, NavAgent b, int i, int j, Vector3 h)
    {
        float dx = target[j].X - target[i].X, dz = target[j].Z - target[i].Z;
        float ahead = dx * h.X + dz * h.Z;
        float reach = a.Radius + b.Radius;
        // Only what lies between a and its stopping point is in the way.
        if (ahead <= 0f || ahead > reach + LookAhead || ahead - reach > a.LeftToWalk) return 0f;
        // Lateral offset of b, positive on a's right (right of heading (x, z) is (z, -x)).
        float lateral = dx * h.Z - dz * h.X;
        if (MathF.Abs(lateral) >= reach) return 0f;
        // b walking the same way at least as fast is no obstacle.
        var hb = b.IsWalking ? b.Heading : Vector3.Zero;
        if (hb.X * h.X + hb.Z * h.Z > 0.7f) return 0f;
        float urgency = 1f - ahead / (reach + LookAhead);
        return lateral > 0.05f * reach ? -urgency : urgency;
    }

    // Moves an agent by its push if the grid allows it (or slides along one axis); otherwise pins it for later rounds.
    private void Apply(NavAgent agent, int i, NavGrid grid)
    {
        var p = push[i];
        if (p == Vector2.Zero) return;
        var from = target[i];
        int mask = agent.AreaMask;
        var moved = from + new Vector3(p.X, 0f, p.Y);
        if (Recovering(grid, agent, i) || grid.HasLineOfSight(from, moved, mask)) { target[i] = moved; return; }
        var alongX = from + new Vector3(p.X, 0f, 0f);
        var alongZ = from + new Vector3(0f, 0f, p.Y);
        if (grid.HasLineOfSight(from, alongX, mask)) target[i] = alongX;
        else if (grid.HasLineOfSight(from, alongZ, mask)) target[i] = alongZ;
        else pinned[i] = true;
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
        cellSize = 2f * widest + LookAhead;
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

    private bool VisitCell(List<NavAgent> agents, int i, int x, int z)
    {
        // Several cells may share a bucket, so check each candidate's own cell; j > i visits every pair once.
        bool pushed = false;
        for (int j = head[Bucket(x, z)]; j >= 0; j = next[j])
        {
            if (j > i && cellX[j] == x && cellZ[j] == z) pushed |= Resolve(agents[i], agents[j], i, j);
        }
        return pushed;
    }

    private bool Resolve(NavAgent a, NavAgent b, int i, int j)
    {
        var pa = target[i];
        var pb = target[j];
        if (MathF.Abs(pa.Y - pb.Y) > LevelGap) return false;
        var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
        float reach = a.Radius + b.Radius;
        float d2 = d.LengthSquared();
        if (d2 >= reach * reach) return false;
        bool movesA = !pinned[i], movesB = !pinned[j];
        if (!movesA && !movesB) return false;
        float dist = MathF.Sqrt(d2);
        // Two agents on one spot: part them along a direction fixed by their slots, so runs repeat.
        var n = dist > 1e-5f ? d / dist : new Vector2(MathF.Cos(i * 2.399f + j), MathF.Sin(i * 2.399f + j));
        float overlap = reach - dist;
        float shareA = movesA ? (movesB ? 0.5f : 1f) : 0f;
        push[i] -= n * (overlap * shareA);
        push[j] += n * (overlap * (1f - shareA));
        return true;
    }

    // An agent that began the frame off the walkable cells moves freely, as its own path does, to get back on.
    private bool Recovering(NavGrid grid, NavAgent agent, int i) => !grid.IsWalkable(start[i], agent.AreaMask);

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(head.Length - 1));
}
