namespace Tidebot.Engine.Core;

/// <summary>
/// The behaviours that receive one kind of per-frame callback. Removal leaves a hole that is closed after the
/// pass, and additions during a pass wait for the next one, so callbacks may enable, disable or destroy freely.
/// </summary>
internal sealed class CallbackList
{
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private bool hasHoles;

    public CallbackList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        setSlot(b, count);
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        hasHoles = true;
    }

    /// <summary>Calls <paramref name="call"/> for each behaviour present when the pass began and still present.</summary>
    public void ForEach(Action<Behaviour> call, Log log, string phase)
    {
        int end = count;
        for (int i = 0; i < end; i++)
        {
            var b = items[i];
            if (b is null || !b.IsStarted) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                log.Error($"{phase} of '{b.Name}' ({b.GetType().Name}) failed: {e}");
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!hasHoles) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        hasHoles = false;
    }
}
