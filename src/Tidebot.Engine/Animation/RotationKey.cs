using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>A bone's rotation at a time of its clip, relative to the bone's rest rotation.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Rotation">Rotation applied after the rest rotation (identity keeps the rest pose).</param>
public readonly record struct RotationKey(float Time, Quaternion Rotation);
