namespace Tidebot.Engine.Kits.Tween;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow, ends fast (t²).</summary>
    InQuad,

    /// <summary>Starts fast, ends slow.</summary>
    OutQuad,

    /// <summary>Slow at both ends, fast in the middle.</summary>
    InOutQuad,

    /// <summary>Overshoots the end a little, then settles back onto it.</summary>
    OutBack,

    /// <summary>Reaches the end and bounces on it, each bounce smaller, like a dropped ball.</summary>
    OutBounce,
}
