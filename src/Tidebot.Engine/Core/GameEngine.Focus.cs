namespace Tidebot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// True while the application's window has the input focus. The desktop backend reports changes; headless hosts
    /// start focused and change it only when a test says so (<see cref="SetFocus"/>).
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Raised on the game thread when <see cref="HasFocus"/> changes, with the new value; during the input poll, so
    /// the same frame sees it. A game's pause panel listens here (see <see cref="FocusPause"/>).
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Reports that the window gained or lost the focus (backends and tests). Repeats of the same value do nothing.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
        var handlers = FocusChanged;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(focused); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Error($"A focus listener failed: {e}"); }
        }
    }
}
