using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>
/// Where the animated object's root has travelled by a time of its clip, measured in the root's frame at the clip's
/// start: the animator turns the difference between two keys into this frame's displacement and turn.
/// </summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Position">Travel so far in world units (+Z forward, +X right, +Y up of the root).</param>
/// <param name="YawDegrees">Turn so far about the root's up axis in degrees; positive turns towards +X.</param>
public readonly record struct RootMotionKey(float Time, Vector3 Position, float YawDegrees);
