/*
 * Advances a phase in the step callback and turns it into a sine height in the frame callback,
 * while an optional routine and an optional repeating call both raise one tick counter. The two
 * switches are read once, in OnStarted, so they must be set before the behaviour starts.
 */
using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Bench.Core;

/// <summary>A behaviour that does a little work in every callback, as game behaviours do.</summary>
public sealed class BenchMover : Behaviour
{
    private float phase;
    private int ticks;

    public bool RunsRoutine { get; set; }
    public bool RunsCall { get; set; }

    protected override void OnStarted()
    {
        if (RunsRoutine) StartRoutine(Pulse());
        if (RunsCall) CallEvery(nameof(Tick), 0f, 0.25f);
    }

    protected override void OnStep() => phase += Clock.DeltaTime;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase), p.Z);
    }

    private void Tick() => ticks++;

    private IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            ticks++;
            yield return Wait.NextFrame;
        }
    }
}
