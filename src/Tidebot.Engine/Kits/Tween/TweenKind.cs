namespace Tidebot.Engine.Kits.Tween;

/// <summary>What a tween writes each frame.</summary>
internal enum TweenKind
{
    /// <summary>A transform's local scale, from its scale when the tween begins.</summary>
    Scale,

    /// <summary>A float handed to a setter.</summary>
    Value,
}
