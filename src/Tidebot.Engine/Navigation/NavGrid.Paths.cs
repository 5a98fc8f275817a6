using System.Numerics;

namespace Tidebot.Engine.Navigation;

public sealed partial class NavGrid
{
    // Per area mask, made on first use: region labels (cells share a label when a walk joins them) and each cell's
    // open moves (bit d for direction d of MoveX/MoveZ), so searches and sight lines test one bit per move.
    private readonly Dictionary<int, int[]> regionsByMask = new();
    private readonly Dictionary<int, byte[]> movesByMask = new();
    private readonly Dictionary<int, bool> plainByMask = new();
    private readonly Dictionary<int, byte[]> walkableByMask = new();
    private readonly Dictionary<int, NavLineBits> lineBitsByMask = new();
    private readonly Dictionary<int, NavJumpTable> jumpTablesByMask = new();
    private int lastMovesKey = int.MinValue;
    private byte[]? lastMoves;
    private NavPathfinder? pathfinder;
    private int[]? floodStack;
    private int areasPresent;

    /// <summary>How many cells the last path request expanded (0 when the ends were in sight of each other).</summary>
    public int LastSearchExpanded { get; private set; }

    internal NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    /// <summary>
    /// Finds a walkable route from <paramref name="from"/> to <paramref name="to"/> over cells of
    /// <paramref name="areaMask"/> and writes its corners into <paramref name="path"/>: A* over the cells, then
    /// straightened wherever a line of sight allows. The start is the walkable point nearest <paramref name="from"/>
    /// within <paramref name="snapDistance"/> metres; the end is the point nearest <paramref name="to"/> within that
    /// distance among the cells a walk from the start reaches. Returns false, leaving the path empty, when either end
    /// has no such point.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, int areaMask, NavPath path, float snapDistance = 1f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        LastSearchExpanded = 0;
        if (!TryFindNearestCell(from, snapDistance, areaMask, null, 0, out int startCell, out var start)) return false;
        var labels = RegionLabels(areaMask);
        if (!TryFindNearestCell(to, snapDistance, areaMask, labels, labels[startCell], out int goalCell, out var goal)) return false;
        // In plain sight the straight line is the answer; no search needed.
        if (HasLineOfSight(start, goal, areaMask))
        {
            path.Add(start);
            path.Add(goal);
            path.Finish();
            return true;
        }
        var finder = Pathfinder;
        bool found = finder.Search(startCell, goalCell, areaMask);
        LastSearchExpanded = finder.Expanded;
        if (!found) return false;
        Straighten(finder.Cells, start, goal, areaMask, path);
        return true;
    }

    /// <summary>
    /// Makes now what path searches over cells of <paramref name="areaMask"/> read (region labels, and the jump
    /// distances or the move table), so the first request in play does not pay for it; the navigation system calls
    /// it when an agent joins or the grid changes. Cheap once made.
    /// </summary>
    public void PrepareSearches(int areaMask)
    {
        RegionLabels(areaMask);
        if (HasPlainMoves(areaMask)) JumpTableFor(areaMask);
        // The search's node table has a slot per cell (hundreds of kilobytes on a level's grid): made with the rest,
        // not by the first chase that finds no straight line.
        _ = Pathfinder;
    }

    /// <summary>True when the searches over cells of <paramref name="areaMask"/> have what they read made already.</summary>
    internal bool SearchesPrepared(int areaMask)
    {
        int key = areaMask & areasPresent;
        return pathfinder is not null && regionsByMask.ContainsKey(key) && plainByMask.TryGetValue(key, out bool plain) && (!plain || jumpTablesByMask.ContainsKey(key));
    }

    /// <summary>True when a walk over cells of <paramref name="areaMask"/> joins the cells under both points.</summary>
    public bool AreConnected(Vector3 a, Vector3 b, int areaMask)
    {
        if (!TryGetCellAt(a, out int ax, out int az) || !TryGetCellAt(b, out int bx, out int bz)) return false;
        var labels = RegionLabels(areaMask);
        int la = labels[az * Width + ax];
        return la != 0 && la == labels[bz * Width + bx];
    }

    // Greedy string pulling over start, the cell centres and the goal: a corner is kept only where the line of sight
    // from the last kept corner breaks. Neighbouring points always see each other, since every A* move is a valid walk.
    // Only cells where the route turns are tried as corners: the cells of a straight run see each other, so a corner
    // can only be needed where a run ends, and a long route costs a few sight lines per turn instead of one per cell.
    private void Straighten(List<int> cells, Vector3 start, Vector3 goal, int mask, NavPath path)
    {
        path.Add(start);
        var anchor = start;
        int n = cells.Count;
        var lastTurn = n > 0 ? CentreOf(cells[0]) : start;
        for (int i = 1; i <= n; i++)
        {
            if (i < n - 1 && !TurnsAt(cells, i)) continue;
            var candidate = i == n ? goal : CentreOf(cells[i]);
            if (!HasLineOfSight(anchor, candidate, mask))
            {
                anchor = lastTurn;
                path.Add(anchor);
            }
            lastTurn = candidate;
        }
        path.Add(goal);
        path.Finish();
    }

    private static bool TurnsAt(List<int> cells, int i) => cells[i] - cells[i - 1] != cells[i + 1] - cells[i];

    private Vector3 CentreOf(int cell) => CellCenter(cell % Width, cell / Width);

    /// <summary>Cell offsets along X and Z of the eight moves: four straight, then four diagonal.</summary>
    internal static readonly int[] MoveX = { 1, 0, -1, 0, 1, -1, 1, -1 };

    /// <inheritdoc cref="MoveX"/>
    internal static readonly int[] MoveZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    /// <summary>Each cell's open moves for a mask: bit d set when move d (see <see cref="MoveX"/>) is a valid walk.</summary>
    internal byte[] MovesFor(int areaMask)
    {
        int key = areaMask & areasPresent;
        if (key == lastMovesKey) return lastMoves!;
        if (!movesByMask.TryGetValue(key, out var moves))
        {
            moves = new byte[CellCount];
            for (int c = 0; c < moves.Length; c++)
            {
                if (Admits(c, key)) moves[c] = OpenMoves(c, key);
            }
            movesByMask[key] = moves;
        }
        lastMovesKey = key;
        lastMoves = moves;
        return moves;
    }

    /// <summary>
    /// True when, for cells of the mask, every move between walkable cells is open except a diagonal past a blocked
    /// corner: no ledge closes a step. Jump point search is exact only on such grids.
    /// </summary>
    internal bool HasPlainMoves(int areaMask)
    {
        int key = areaMask & areasPresent;
        if (plainByMask.TryGetValue(key, out bool plain)) return plain;
        var moves = MovesFor(key);
        plain = true;
        for (int c = 0; c < moves.Length && plain; c++)
        {
            if (Admits(c, key)) plain = moves[c] == PlainMoves(c, key);
        }
        plainByMask[key] = plain;
        return plain;
    }

    /// <summary>One byte per cell, 1 where the cell is walkable for the mask; made on first use, cached.</summary>
    internal byte[] WalkableFor(int areaMask)
    {
        int key = areaMask & areasPresent;
        if (walkableByMask.TryGetValue(key, out var cells)) return cells;
        cells = new byte[CellCount];
        for (int c = 0; c < cells.Length; c++) cells[c] = Admits(c, key) ? (byte)1 : (byte)0;
        walkableByMask[key] = cells;
        return cells;
    }

    /// <summary>The walkable cells of a mask as row and column bits, for the jump search; made on first use, cached.</summary>
    internal NavLineBits LineBitsFor(int areaMask)
    {
        int key = areaMask & areasPresent;
        if (lineBitsByMask.TryGetValue(key, out var bits)) return bits;
        bits = new NavLineBits(Width, Depth, WalkableFor(key));
        lineBitsByMask[key] = bits;
        return bits;
    }

    /// <summary>The precomputed jump distances of a mask, for the jump search; made on first use, cached.</summary>
    internal NavJumpTable JumpTableFor(int areaMask)
    {
        int key = areaMask & areasPresent;
        if (jumpTablesByMask.TryGetValue(key, out var table)) return table;
        table = new NavJumpTable(Width, Depth, WalkableFor(key));
        jumpTablesByMask[key] = table;
        return table;
    }

    private byte PlainMoves(int c, int mask)
    {
        int x = c % Width, z = c / Width, bits = 0;
        for (int d = 0; d < 8; d++)
        {
            int dx = MoveX[d], dz = MoveZ[d];
            if (!Walkable(x + dx, z + dz, mask)) continue;
            if (d >= 4 && !(Walkable(x + dx, z, mask) && Walkable(x, z + dz, mask))) continue;
            bits |= 1 << d;
        }
        return (byte)bits;
    }

    private bool Walkable(int x, int z, int mask) => InBounds(x, z) && Admits(z * Width + x, mask);

    private byte OpenMoves(int c, int mask)
    {
        int bits = 0;
        if (CanStep(c, StepPlusX, mask)) bits |= 1;
        if (CanStep(c, StepPlusZ, mask)) bits |= 2;
        if (CanStep(c, StepMinusX, mask)) bits |= 4;
        if (CanStep(c, StepMinusZ, mask)) bits |= 8;
        if (CanStepDiagonal(c, StepPlusX, StepPlusZ, mask)) bits |= 16;
        if (CanStepDiagonal(c, StepMinusX, StepPlusZ, mask)) bits |= 32;
        if (CanStepDiagonal(c, StepPlusX, StepMinusZ, mask)) bits |= 64;
        if (CanStepDiagonal(c, StepMinusX, StepMinusZ, mask)) bits |= 128;
        return (byte)bits;
    }

    /// <summary>Region labels for a mask (0 for cells outside it); cached, keyed by the areas the grid really holds.</summary>
    internal int[] RegionLabels(int areaMask)
    {
        int key = areaMask & areasPresent;
        if (regionsByMask.TryGetValue(key, out var labels)) return labels;
        labels = new int[CellCount];
        floodStack ??= new int[CellCount];
        int next = 0;
        for (int c = 0; c < labels.Length; c++)
        {
            if (labels[c] == 0 && Admits(c, key)) Flood(c, ++next, key, labels);
        }
        regionsByMask[key] = labels;
        return labels;
    }

    private void Flood(int seed, int label, int mask, int[] labels)
    {
        var stack = floodStack!;
        int top = 0;
        stack[top++] = seed;
        labels[seed] = label;
        while (top > 0)
        {
            int c = stack[--top];
            for (int dir = StepPlusX; dir <= StepMinusZ; dir <<= 1)
            {
                if (!CanStep(c, dir, mask)) continue;
                int n = Neighbour(c, dir);
                if (labels[n] != 0) continue;
                labels[n] = label;
                stack[top++] = n;
            }
        }
    }
}
