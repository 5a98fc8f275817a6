namespace Tidebot.Engine.Kits.Tween;

/// <summary>How a tween with several cycles plays each cycle after the first.</summary>
public enum TweenLoop
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles alternate direction: start to end, end to start, and so on.</summary>
    PingPong,
}
