using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// The walkable cells of one area mask as bits, row by row and column by column, so a straight run of a jump point
/// search tests 64 cells at a time: where the run is blocked, and where a cell beside it opens up behind a blocked
/// one (a forced neighbour, where a cheapest route may turn). Made once per grid and mask; read only.
/// </summary>
internal sealed class NavLineBits
{
    private readonly ulong[] rows;    // bit x of row z: cell (x, z) is walkable
    private readonly ulong[] columns; // bit z of column x
    private readonly int width, depth, rowWords, columnWords;

    public NavLineBits(int width, int depth, byte[] walkable)
    {
        this.width = width;
        this.depth = depth;
        rowWords = (width + 63) >> 6;
        columnWords = (depth + 63) >> 6;
        rows = new ulong[depth * rowWords];
        columns = new ulong[width * columnWords];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (walkable[z * width + x] == 0) continue;
                rows[z * rowWords + (x >> 6)] |= 1UL << (x & 63);
                columns[x * columnWords + (z >> 6)] |= 1UL << (z & 63);
            }
        }
    }

    /// <summary>
    /// Runs along row <paramref name="z"/> from cell <paramref name="x"/> (not included) in direction
    /// <paramref name="step"/> (+1 or -1): the first cell that is the goal or has a forced neighbour, or -1 when the
    /// run reaches a blocked cell or the edge first. <paramref name="goal"/> is the goal's X on this row, else -1.
    /// </summary>
    public int ScanRow(int x, int z, int step, int goal) => Scan(rows, rowWords, z, depth, width, x, step, goal);

    /// <summary>As <see cref="ScanRow"/>, along column <paramref name="x"/> from cell <paramref name="z"/>.</summary>
    public int ScanColumn(int x, int z, int step, int goal) => Scan(columns, columnWords, x, width, depth, z, step, goal);

    private static int Scan(ulong[] bits, int words, int line, int lines, int length, int from, int step, int goal)
    {
        int start = from + step;
        if ((uint)start >= (uint)length) return -1;
        int lineAt = line * words, before = (line - 1) * words, after = (line + 1) * words;
        bool hasBefore = line > 0, hasAfter = line + 1 < lines;
        int w = start >> 6;
        ulong keep = step > 0 ? ~0UL << (start & 63) : ~0UL >> (63 - (start & 63));
        for (; (uint)w < (uint)words; w += step, keep = ~0UL)
        {
            ulong open = bits[lineAt + w];
            ulong forced = 0;
            if (hasBefore) forced |= Opening(bits, before, words, w, step);
            if (hasAfter) forced |= Opening(bits, after, words, w, step);
            // Bits past the end of the line read as blocked, so a run always stops at the edge.
            ulong stops = (forced | ~open) & keep;
            if (stops == 0) continue;
            int at = (w << 6) + (step > 0 ? BitOperations.TrailingZeroCount(stops) : 63 - BitOperations.LeadingZeroCount(stops));
            bool atOpen = (open >> (at & 63) & 1) != 0;
            if (goal >= 0 && (step > 0 ? goal >= start && goal < at : goal <= start && goal > at)) return goal;
            return atOpen ? at : -1;
        }
        if (goal >= 0 && (step > 0 ? goal >= start : goal <= start)) return goal;
        return -1;
    }

    // Cells of a neighbouring line that are walkable while the cell before them (against the run's direction) is not.
    private static ulong Opening(ulong[] bits, int lineAt, int words, int w, int step)
    {
        ulong here = bits[lineAt + w];
        ulong previous;
        if (step > 0)
        {
            ulong carry = w > 0 ? bits[lineAt + w - 1] >> 63 : 0;
            previous = (here << 1) | carry;
        }
        else
        {
            ulong carry = w + 1 < words ? bits[lineAt + w + 1] << 63 : 0;
            previous = (here >> 1) | carry;
        }
        return here & ~previous;
    }
}
