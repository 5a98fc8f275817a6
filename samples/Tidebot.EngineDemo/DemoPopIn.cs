using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.EngineDemo;

/// <summary>Pops its element in when play starts: from nothing to full size with an out-bounce scale tween.</summary>
internal sealed class DemoPopIn : Behaviour
{
    // Over within the first half second: the intro belongs to the start, not to steady play.

    /// <summary>Seconds before the pop starts.</summary>
    public float DelaySeconds { get; set; }

    /// <summary>Seconds the pop takes.</summary>
    public float DurationSeconds { get; set; } = 0.5f;

    /// <summary>True once the tween ended at full size.</summary>
    public bool IsDone { get; private set; }

    protected override void OnCreated() => Transform.LocalScale = new System.Numerics.Vector3(0.01f);

    protected override void OnStarted() =>
        Engine.Tweens().Scale(Transform, 1f, DurationSeconds, Ease.OutBounce).SetDelay(DelaySeconds).OnComplete(() => IsDone = true);
}
