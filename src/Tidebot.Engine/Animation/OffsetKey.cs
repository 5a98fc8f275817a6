using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>A bone's offset from its rest position at a time of its clip.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Offset">Added to the rest local position, in the parent's units.</param>
public readonly record struct OffsetKey(float Time, Vector3 Offset);
