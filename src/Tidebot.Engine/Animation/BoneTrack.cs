using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>
/// The keyframes of one named bone in a clip: rotations relative to the bone's rest rotation, and optional offsets
/// from its rest position. Between keys rotations are slerped and offsets lerped; outside the keys the nearest key
/// holds. Immutable once built; shared by every animator that plays the clip.
/// </summary>
public sealed class BoneTrack
{
    private readonly float[] rotationTimes;
    private readonly Quaternion[] rotations;
    private readonly float[] offsetTimes;
    private readonly Vector3[] offsets;

    internal BoneTrack(string bone, List<RotationKey> rotationKeys, List<OffsetKey> offsetKeys)
    {
        Bone = bone;
        rotationKeys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        offsetKeys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        rotationTimes = new float[rotationKeys.Count];
        rotations = new Quaternion[rotationKeys.Count];
        for (int i = 0; i < rotationKeys.Count; i++)
        {
            rotationTimes[i] = rotationKeys[i].Time;
            rotations[i] = Quaternion.Normalize(rotationKeys[i].Rotation);
        }
        offsetTimes = new float[offsetKeys.Count];
        offsets = new Vector3[offsetKeys.Count];
        for (int i = 0; i < offsetKeys.Count; i++)
        {
            offsetTimes[i] = offsetKeys[i].Time;
            offsets[i] = offsetKeys[i].Offset;
        }
    }

    /// <summary>Name of the bone: a descendant of the animator's object with this name.</summary>
    public string Bone { get; }

    /// <summary>Number of rotation keys.</summary>
    public int RotationKeyCount => rotations.Length;

    /// <summary>Number of offset keys (0: the bone stays at its rest position).</summary>
    public int OffsetKeyCount => offsets.Length;

    /// <summary>The rotation relative to rest at <paramref name="time"/> seconds (identity with no rotation keys).</summary>
    public Quaternion SampleRotation(float time)
    {
        if (rotations.Length == 0) return Quaternion.Identity;
        KeyTimes.Locate(rotationTimes, time, out int i, out float f);
        return f <= 0f ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], f);
    }

    /// <summary>The offset from the rest position at <paramref name="time"/> seconds (zero with no offset keys).</summary>
    public Vector3 SampleOffset(float time)
    {
        if (offsets.Length == 0) return Vector3.Zero;
        KeyTimes.Locate(offsetTimes, time, out int i, out float f);
        return f <= 0f ? offsets[i] : Vector3.Lerp(offsets[i], offsets[i + 1], f);
    }
}
