using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Core;

/// <summary>Counts steps and frames and runs what a test gives it as routines.</summary>
public class ProbeBehaviour : Behaviour
{
    public int Steps { get; private set; }
    public int Frames { get; private set; }
    public int Ticks { get; private set; }

    public void Tick() => Ticks++;

    protected override void OnStep() => Steps++;
    protected override void OnFrame() => Frames++;
}
