using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>
/// A procedural clip: keyframed rotations (and optional offsets) of named bones over <see cref="LengthSeconds"/>,
/// events at normalised times, and an optional root motion curve. Build one with <see cref="Build"/>; a clip is
/// immutable and may be shared by any number of controllers and animators.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly BoneTrack[] tracks;
    private readonly ClipEvent[] events;
    private readonly float[] rootTimes;
    private readonly Vector3[] rootPositions;
    private readonly float[] rootYaws;
    private readonly bool loops;

    internal AnimationClip(string name, float lengthSeconds, bool loop, BoneTrack[] tracks, ClipEvent[] events, List<RootMotionKey> root)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
        loops = loop;
        this.tracks = tracks;
        this.events = events;
        root.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        // The root has travelled nowhere at the start unless a key says otherwise.
        if (root.Count > 0 && root[0].Time > 0f) root.Insert(0, new RootMotionKey(0f, Vector3.Zero, 0f));
        rootTimes = new float[root.Count];
        rootPositions = new Vector3[root.Count];
        rootYaws = new float[root.Count];
        for (int i = 0; i < root.Count; i++)
        {
            rootTimes[i] = root[i].Time;
            rootPositions[i] = root[i].Position;
            rootYaws[i] = root[i].YawDegrees;
        }
    }

    /// <summary>Starts building a clip of <paramref name="lengthSeconds"/> seconds (above 0).</summary>
    public static ClipBuilder Build(string name, float lengthSeconds) => new(name, lengthSeconds);

    /// <inheritdoc />
    public override string Name { get; }

    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float LengthSeconds { get; }

    /// <inheritdoc />
    public override bool Loop => loops;

    /// <summary>The bone tracks, one per bone.</summary>
    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>The events in ascending normalised time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>True when the clip moves or turns its root.</summary>
    public bool HasRootMotion => rootTimes.Length > 0;

    internal override int ClipCount => 1;
    internal override string? ParameterX => null;
    internal override string? ParameterY => null;
    internal override AnimationClip GetClip(int index) => this;
    internal override void ComputeWeights(float x, float y, Span<float> weights) => weights[0] = 1f;

    internal BoneTrack[] TrackArray => tracks;
    internal ClipEvent[] EventArray => events;

    /// <summary>
    /// The root's travel between two normalised times of the state playing this clip, in the root's frame at
    /// <paramref name="from"/>. Looping playback walks across the cycle ends, so a step over the end of a walk still
    /// moves forward; a clip that does not loop stops at its ends.
    /// </summary>
    internal void RootMotionBetween(float from, float to, bool loop, out Vector3 move, out float yawDegrees)
    {
        move = Vector3.Zero;
        yawDegrees = 0f;
        if (rootTimes.Length == 0 || from == to) return;
        if (!loop)
        {
            AddSegment(Math.Clamp(from, 0f, 1f), Math.Clamp(to, 0f, 1f), ref move, ref yawDegrees);
            return;
        }
        bool forward = to > from;
        float start = forward ? 0f : 1f, end = forward ? 1f : 0f;
        double cycleFrom = Math.Floor(from), cycleTo = Math.Floor(to);
        // Backwards from the very start of a cycle is backwards from the end of the one before.
        if (!forward && from == cycleFrom) cycleFrom -= 1;
        float a = from - (float)cycleFrom;
        float b = to - (float)cycleTo;
        if (cycleFrom == cycleTo) { AddSegment(a, b, ref move, ref yawDegrees); return; }
        AddSegment(a, end, ref move, ref yawDegrees);
        int whole = (int)Math.Min(Math.Abs(cycleTo - cycleFrom) - 1, 16);
        for (int i = 0; i < whole; i++) AddSegment(start, end, ref move, ref yawDegrees);
        AddSegment(start, b, ref move, ref yawDegrees);
    }

    private void AddSegment(float fromNorm, float toNorm, ref Vector3 move, ref float yaw)
    {
        SampleRoot(fromNorm * LengthSeconds, out var p0, out float y0);
        SampleRoot(toNorm * LengthSeconds, out var p1, out float y1);
        // Travel within the segment, seen from the root's heading at its start, then turned by the turn so far.
        var local = Vector3.Transform(p1 - p0, YawRotation(-y0));
        move += Vector3.Transform(local, YawRotation(yaw));
        yaw += y1 - y0;
    }

    private void SampleRoot(float time, out Vector3 position, out float yaw)
    {
        KeyTimes.Locate(rootTimes, time, out int i, out float f);
        if (f <= 0f) { position = rootPositions[i]; yaw = rootYaws[i]; return; }
        position = Vector3.Lerp(rootPositions[i], rootPositions[i + 1], f);
        yaw = rootYaws[i] + (rootYaws[i + 1] - rootYaws[i]) * f;
    }

    internal static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
