using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Rendering;

/// <summary>Writes "visible" and "invisible" into <see cref="Events"/> as its object's renderer is seen or lost; may run a hook.</summary>
internal sealed class VisibilityProbe : Behaviour
{
    public List<string> Events { get; } = new();
    public Action? OnInvisible { get; set; }
    public bool ThrowOnVisible { get; set; }

    protected override void OnBecameVisible()
    {
        Events.Add("visible");
        if (ThrowOnVisible) throw new InvalidOperationException("probe failure");
    }

    protected override void OnBecameInvisible()
    {
        Events.Add("invisible");
        OnInvisible?.Invoke();
    }
}
