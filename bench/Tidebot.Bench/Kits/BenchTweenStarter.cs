/*
 * Starts endless tweens once, when the behaviour starts, and adds each new gauge to the list its
 * owner supplied, so that the owner can count them afterwards.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Bench.Kits;

/// <summary>Starts the scenario's looping tweens when the scene comes into play: 100 on scales, 100 on gauges.</summary>
public sealed class BenchTweenStarter : Behaviour
{
    public List<BenchGauge> Gauges { get; set; } = new();

    protected override void OnStarted()
    {
        var tweens = Engine.Tweens();
        for (int i = 0; i < 100; i++)
        {
            var panel = Engine.CreateObject("panel" + i);
            tweens.Scale(panel.Transform, 1.5f, 0.5f + (i % 7 * 0.1f), Ease.OutBounce).SetLoops(-1, TweenLoop.PingPong);
            var gauge = new BenchGauge();
            Gauges.Add(gauge);
            // The gauge is handed to the static setter as g, so no closure is allocated per tween.
            // Durations run from 0.25 to 0.45 s, which keeps the loops out of step.
            tweens.Value(gauge, 0f, 1f, 0.25f + (i % 5 * 0.05f), static (g, v) => g.Fill = v, Ease.InOutQuad)
                .SetLoops(-1, TweenLoop.Restart)
                .SetRealTime(i % 2 == 0);
        }
    }
}
