namespace Tidebot.Engine.Navigation;

/// <summary>
/// A binary min-heap of cell indices keyed by float, with decrease-key; sized once for a grid's cells. Keys sit beside
/// their cells in the heap array, so sifting reads one array.
/// </summary>
internal sealed class NavHeap
{
    private readonly Entry[] entries;
    private readonly int[] slotOf;

    public NavHeap(int cellCount)
    {
        entries = new Entry[cellCount];
        slotOf = new int[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key) => Rise(Count++, new Entry(key, cell));

    /// <summary>Lowers the key of a cell already in the heap.</summary>
    public void Decrease(int cell, float key) => Rise(slotOf[cell], new Entry(key, cell));

    public int Pop()
    {
        int top = entries[0].Cell;
        var last = entries[--Count];
        if (Count > 0) Sink(last);
        return top;
    }

    private void Rise(int slot, Entry entry)
    {
        while (slot > 0)
        {
            int up = (slot - 1) >> 1;
            if (entries[up].Key <= entry.Key) break;
            Place(slot, entries[up]);
            slot = up;
        }
        Place(slot, entry);
    }

    private void Sink(Entry entry)
    {
        int slot = 0;
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= Count) break;
            if (child + 1 < Count && entries[child + 1].Key < entries[child].Key) child++;
            if (entries[child].Key >= entry.Key) break;
            Place(slot, entries[child]);
            slot = child;
        }
        Place(slot, entry);
    }

    private void Place(int slot, Entry entry)
    {
        entries[slot] = entry;
        slotOf[entry.Cell] = slot;
    }

    private readonly record struct Entry(float Key, int Cell);
}
