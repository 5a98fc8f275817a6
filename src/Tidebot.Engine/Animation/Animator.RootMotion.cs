using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<IRootMotionReceiver> rootReceivers = new();
    private Vector3 rootMove;
    private float rootYaw;

    /// <summary>This frame's root displacement from the base layer's clips, in world units (world axes).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root turn from the base layer's clips, as a world rotation: new rotation = DeltaRotation * old.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>This frame's root turn about the object's up axis, in degrees (positive turns towards +X).</summary>
    public float DeltaYawDegrees => rootYaw;

    /// <summary>The root's velocity this frame: <see cref="DeltaPosition"/> over <see cref="LastDeltaSeconds"/>, in world units per second.</summary>
    public Vector3 Velocity => LastDeltaSeconds > 0f ? DeltaPosition / LastDeltaSeconds : Vector3.Zero;

    private void BeginRootMotion()
    {
        rootMove = Vector3.Zero;
        rootYaw = 0f;
    }

    private void AddRootMotion(StatePlayback sp, float weight)
    {
        if (sp.State is null || weight <= 0f) return;
        var clips = sp.State.Clips;
        for (int c = 0; c < clips.Length; c++)
        {
            float w = sp.Weights[c] * weight;
            var clip = clips[c].Clip;
            if (w <= 0f || !clip.HasRootMotion) continue;
            clip.RootMotionBetween(sp.PreviousTime, sp.Time, sp.State.Loop, out var move, out float yaw);
            rootMove += move * w;
            rootYaw += yaw * w;
        }
    }

    /// <summary>Turns the root motion into world terms; hands it to receivers, or moves the transform when none is in play.</summary>
    private void ApplyRootMotionDelta(float frameSeconds)
    {
        var rotation = Transform.Rotation;
        var turn = AnimationClip.YawRotation(rootYaw);
        DeltaPosition = Vector3.Transform(rootMove, rotation);
        DeltaRotation = Quaternion.Normalize(rotation * turn * Quaternion.Inverse(rotation));
        rootReceivers.Clear();
        Object.GetComponents(rootReceivers);
        bool handled = false;
        foreach (var r in rootReceivers)
        {
            if (r is not Component { IsInPlay: true }) continue;
            handled = true;
            try
            {
                r.OnRootMotion(this);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Root motion receiver {r.GetType().Name} on '{Name}' failed: {e}");
            }
        }
        rootReceivers.Clear();
        if (handled || !ApplyRootMotion || frameSeconds < 0f) return;
        if (rootMove != Vector3.Zero) Transform.Position += DeltaPosition;
        if (rootYaw != 0f) Transform.Rotation = rotation * turn;
    }
}
