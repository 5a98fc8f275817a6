using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// A list of listeners called in the order added (a button's click, press or release). Listeners added or removed
/// while it runs take effect from the next call. A listener that throws is logged; the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] running = new Action[4];

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    /// <summary>Adds a listener (the same one twice is called twice).</summary>
    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the last-added occurrence of a listener; false when it was not there.</summary>
    public bool Remove(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAll() => listeners.Clear();

    /// <summary>Calls every listener; exceptions propagate to the caller.</summary>
    public void Invoke() => Run(null, null, null);

    /// <summary>
    /// Calls every listener, logging the failure of any listener as an error naming <paramref name="what"/> and
    /// <paramref name="owner"/> ("the click of", "Play"). The text is put together only for a failure, so a press costs
    /// no allocation.
    /// </summary>
    internal void InvokeLogged(Log log, string what, string owner) => Run(log, what, owner);

    private void Run(Log? log, string? what, string? owner)
    {
        int n = listeners.Count;
        if (n == 0) return;
        // A snapshot, so listeners may add or remove listeners (even all of them) without disturbing this call.
        if (running.Length < n) running = new Action[Math.Max(n, running.Length * 2)];
        listeners.CopyTo(running);
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (log is null)
                {
                    running[i]();
                    continue;
                }
                try { running[i](); }
                catch (Exception e) { log.Error($"A listener of {what} '{owner}' failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(running, 0, n);
        }
    }
}
