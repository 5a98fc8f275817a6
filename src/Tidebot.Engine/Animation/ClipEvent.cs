namespace Tidebot.Engine.Animation;

/// <summary>A named message a clip sends to its animator's object when playback passes a point of the clip.</summary>
/// <param name="NormalizedTime">Point of the clip, 0 (start) to 1 (end).</param>
/// <param name="Message">Name of the parameterless methods called on the object's behaviours.</param>
public readonly record struct ClipEvent(float NormalizedTime, string Message);
