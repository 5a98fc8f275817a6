namespace Tidebot.Bench.Rendering;

/// <summary>The times of one variant's frames in "render-breakdown", milliseconds: whole frames and their parts on the game thread.</summary>
public sealed class BreakdownSamples
{
    public List<double> FrameMs { get; } = new();
    public List<double> SimulationMs { get; } = new();
    public List<double> ViewMs { get; } = new();
    public List<double> InterfaceMs { get; } = new();
    public List<double> SwapMs { get; } = new();

    /// <summary>Each round's median over the median of the bare round that followed it: steadier than either on a busy machine.</summary>
    public List<double> RoundRatios { get; } = new();
}
