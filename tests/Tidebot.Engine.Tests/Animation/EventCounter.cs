using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Animation;

/// <summary>Receives clip events as named messages and counts them, noting the frame of each.</summary>
internal sealed class EventCounter : Behaviour
{
    public int Steps { get; private set; }
    public int Impacts { get; private set; }
    public List<long> ImpactFrames { get; } = new();
    public Action? OnImpact { get; set; }

    private void FootStep() => Steps++;

    private void EnableCollider()
    {
        Impacts++;
        ImpactFrames.Add(Engine.Clock.FrameCount);
        OnImpact?.Invoke();
    }
}
