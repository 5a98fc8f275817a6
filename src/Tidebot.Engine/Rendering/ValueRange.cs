namespace Tidebot.Engine.Rendering;

/// <summary>A range of values from <see cref="Min"/> to <see cref="Max"/>; a random pick lies between them.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range holding a single value.</summary>
    public static ValueRange Constant(float value) => new(value, value);

    /// <summary>The value at fraction <paramref name="t"/> (0 gives Min, 1 gives Max).</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
