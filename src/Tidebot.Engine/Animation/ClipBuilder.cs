using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Animation;

/// <summary>
/// Builds an <see cref="AnimationClip"/> key by key. Times are seconds within the clip's length; rotations are
/// relative to each bone's rest rotation. Not thread-safe; the built clip is immutable.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly List<string> boneOrder = new();
    private readonly Dictionary<string, (List<RotationKey> Rotations, List<OffsetKey> Offsets)> bones = new(StringComparer.Ordinal);
    private readonly List<ClipEvent> events = new();
    private readonly List<RootMotionKey> root = new();
    private bool loop = true;

    internal ClipBuilder(string name, float lengthSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A clip lasts more than 0 seconds.");
        this.name = name;
        length = lengthSeconds;
    }

    /// <summary>Whether the clip loops (the default) or holds its last pose.</summary>
    public ClipBuilder Looping(bool loops = true)
    {
        loop = loops;
        return this;
    }

    /// <summary>Keys a bone's rotation, relative to its rest rotation, at <paramref name="time"/> seconds.</summary>
    public ClipBuilder Rotate(string bone, float time, Quaternion rotation)
    {
        Track(bone).Rotations.Add(new RotationKey(CheckTime(time), rotation));
        return this;
    }

    /// <summary>Keys a bone's rotation as Euler angles in degrees (X pitch, Y yaw, Z roll), relative to rest.</summary>
    public ClipBuilder Rotate(string bone, float time, float pitchDegrees, float yawDegrees, float rollDegrees) =>
        Rotate(bone, time, EulerAngles.ToQuaternion(new Vector3(pitchDegrees, yawDegrees, rollDegrees)));

    /// <summary>Keys a bone's offset from its rest position, in the parent's units, at <paramref name="time"/> seconds.</summary>
    public ClipBuilder Offset(string bone, float time, Vector3 offset)
    {
        Track(bone).Offsets.Add(new OffsetKey(CheckTime(time), offset));
        return this;
    }

    /// <summary>Sends <paramref name="message"/> to the animator's object each time playback passes <paramref name="normalizedTime"/> (0..1).</summary>
    public ClipBuilder Event(float normalizedTime, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An event lies within 0..1 of its clip.");
        events.Add(new ClipEvent(normalizedTime, message));
        return this;
    }

    /// <summary>Keys the root's travel so far (world units, in its frame at the clip's start) and turn so far (degrees) at <paramref name="time"/>.</summary>
    public ClipBuilder RootMotion(float time, Vector3 travelled, float turnedDegrees = 0f)
    {
        root.Add(new RootMotionKey(CheckTime(time), travelled, turnedDegrees));
        return this;
    }

    /// <summary>Keys a straight walk: the root moves <paramref name="metresPerSecond"/> forward (+Z) at an even pace over the whole clip.</summary>
    public ClipBuilder RootMotionForward(float metresPerSecond)
    {
        root.Add(new RootMotionKey(0f, Vector3.Zero, 0f));
        root.Add(new RootMotionKey(length, new Vector3(0f, 0f, metresPerSecond * length), 0f));
        return this;
    }

    /// <summary>Makes the clip.</summary>
    public AnimationClip Done()
    {
        var built = new BoneTrack[boneOrder.Count];
        for (int i = 0; i < built.Length; i++)
        {
            var (rotations, offsets) = bones[boneOrder[i]];
            built[i] = new BoneTrack(boneOrder[i], new List<RotationKey>(rotations), new List<OffsetKey>(offsets));
        }
        // A stable order, so events at the same point go out in the order they were added.
        var sorted = events.OrderBy(static e => e.NormalizedTime).ToArray();
        return new AnimationClip(name, length, loop, built, sorted, new List<RootMotionKey>(root));
    }

    private (List<RotationKey> Rotations, List<OffsetKey> Offsets) Track(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (!bones.TryGetValue(bone, out var track))
        {
            track = (new List<RotationKey>(), new List<OffsetKey>());
            bones.Add(bone, track);
            boneOrder.Add(bone);
        }
        return track;
    }

    private float CheckTime(float time) =>
        time >= 0f && time <= length ? time : throw new ArgumentOutOfRangeException(nameof(time), time, $"A key of clip '{name}' lies within 0..{length} seconds.");
}
