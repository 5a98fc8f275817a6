namespace Tidebot.Engine.Navigation;

/// <summary>A binary min-heap of cell indices keyed by float, with decrease-key; sized once for a grid's cells.</summary>
internal sealed class NavHeap
{
    private readonly int[] items;
    private readonly float[] keys;
    private readonly int[] slotOf;

    public NavHeap(int cellCount)
    {
        items = new int[cellCount];
        keys = new float[cellCount];
        slotOf = new int[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        int slot = Count++;
        items[slot] = cell;
        keys[cell] = key;
        slotOf[cell] = slot;
        Rise(slot);
    }

    /// <summary>Lowers the key of a cell already in the heap.</summary>
    public void Decrease(int cell, float key)
    {
        keys[cell] = key;
        Rise(slotOf[cell]);
    }

    public int Pop()
    {
        int top = items[0];
        int last = items[--Count];
        if (Count > 0)
        {
            items[0] = last;
            slotOf[last] = 0;
            Sink(0);
        }
        return top;
    }

    private void Rise(int slot)
    {
        int cell = items[slot];
        float key = keys[cell];
        while (slot > 0)
        {
            int up = (slot - 1) >> 1;
            if (keys[items[up]] <= key) break;
            Place(slot, items[up]);
            slot = up;
        }
        Place(slot, cell);
    }

    private void Sink(int slot)
    {
        int cell = items[slot];
        float key = keys[cell];
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= Count) break;
            if (child + 1 < Count && keys[items[child + 1]] < keys[items[child]]) child++;
            if (keys[items[child]] >= key) break;
            Place(slot, items[child]);
            slot = child;
        }
        Place(slot, cell);
    }

    private void Place(int slot, int cell)
    {
        items[slot] = cell;
        slotOf[cell] = slot;
    }
}
