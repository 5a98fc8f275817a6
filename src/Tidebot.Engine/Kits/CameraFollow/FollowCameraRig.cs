using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Kits.CameraFollow;

/// <summary>
/// Moves the camera object it sits on so that it follows <see cref="Target"/> from behind and above and looks at the
/// focus point. Every frame, after animation (its after-frame callback), it eases toward the place <see cref="Offset"/>
/// names in the target's heading, pulls in at once when a collider on <see cref="ObstacleMask"/> stands between the
/// focus and that place, and eases its rotation toward the focus. The easing is exponential in game time, so it does not
/// depend on the frame rate. Disabled, it leaves the camera alone. <see cref="Attach(Transform, Vector3, Quaternion)"/>
/// hands the camera to another transform (an aiming pivot) and the rig pauses until <see cref="Detach"/>. It moves its
/// own transform only. Game thread only.
/// </summary>
public sealed class FollowCameraRig : Behaviour
{
    private Vector3 heading = Vector3.UnitZ;
    private Transform? homeParent;

    /// <summary>The transform followed; with none the rig holds still.</summary>
    public Transform? Target { get; set; }

    /// <summary>
    /// Where the camera sits relative to the target, in world units along the target's heading (its forward axis
    /// flattened onto the ground): X to its right, Y up, Z ahead (negative is behind). (0, 2.5, -6) by default.
    /// </summary>
    public Vector3 Offset { get; set; } = new(0f, 2.5f, -6f);

    /// <summary>The point kept in view; the target's position plus <see cref="FocusOffset"/> when unset.</summary>
    public Transform? FocusPoint { get; set; }

    /// <summary>World-space offset from the target's position to the point looked at when no <see cref="FocusPoint"/> is set.</summary>
    public Vector3 FocusOffset { get; set; } = new(0f, 1.5f, 0f);

    /// <summary>Time constant of the position easing in seconds (the gap shrinks to 37% in this time); 0 or less follows rigidly.</summary>
    public float PositionSmoothTime { get; set; } = 0.15f;

    /// <summary>Time constant of the rotation easing in seconds; 0 or less always looks straight at the focus.</summary>
    public float RotationSmoothTime { get; set; } = 0.08f;

    /// <summary>Layers of the static geometry that pulls the camera in (keep moving bodies and the target off it).</summary>
    public LayerMask ObstacleMask { get; set; } = LayerMask.Everything;

    /// <summary>Radius of the sphere swept from the focus to the camera, in world units: how far the camera keeps off walls.</summary>
    public float CollisionRadius { get; set; } = 0.3f;

    /// <summary>Whether the rig jumps to its place before its first frame instead of easing there.</summary>
    public bool SnapOnStart { get; set; } = true;

    /// <summary>True when the last update found an obstacle and pulled the camera in.</summary>
    public bool IsPulledIn { get; private set; }

    /// <summary>The transform the camera is attached to, or null while the rig has it.</summary>
    public Transform? AttachedTo { get; private set; }

    /// <summary>True while the camera is attached to another transform.</summary>
    public bool IsAttached => AttachedTo is not null;

    /// <summary>Keeps <paramref name="point"/> in view from now on; null looks at the target again.</summary>
    public void Focus(Transform? point) => FocusPoint = point;

    /// <summary>The world point the camera looks at now (the origin with neither target nor focus point).</summary>
    public Vector3 FocusPosition =>
        FocusPoint is not null ? FocusPoint.Position : Target is not null ? Target.Position + FocusOffset : Vector3.Zero;

    /// <summary>Where the camera would sit now with no easing and no obstacle (its own position with no target).</summary>
    public Vector3 DesiredPosition
    {
        get
        {
            if (Target is null) return Transform.Position;
            UpdateHeading();
            var yaw = Transform.LookRotation(heading, Vector3.UnitY);
            return Target.Position + Vector3.Transform(Offset, yaw);
        }
    }

    /// <summary>Puts the camera at its place and looking at the focus at once, without easing (after a teleport).</summary>
    public void Snap()
    {
        if (Target is null || IsAttached) return;
        Place(1f, 1f);
    }

    /// <summary>
    /// Hands the camera to <paramref name="pivot"/>: it becomes the pivot's child at the given local position and
    /// rotation, and the rig stops moving it. Calling it again each frame is cheap (the pose is only rewritten).
    /// </summary>
    public void Attach(Transform pivot, Vector3 localPosition, Quaternion localRotation)
    {
        ArgumentNullException.ThrowIfNull(pivot);
        if (AttachedTo != pivot)
        {
            if (AttachedTo is null) homeParent = Transform.Parent;
            Transform.SetParent(pivot, keepWorldPlacement: false);
            AttachedTo = pivot;
        }
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = localRotation;
    }

    /// <summary>Hands the camera to <paramref name="pivot"/> at its origin, facing its forward axis.</summary>
    public void Attach(Transform pivot) => Attach(pivot, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Gives the camera back to the rig: it returns to the parent it had before it was attached (keeping its world
    /// placement), and the rig eases it from there. Does nothing when not attached.
    /// </summary>
    public void Detach()
    {
        if (AttachedTo is null) return;
        var home = homeParent is { Object.IsDestroyed: false } ? homeParent : null;
        AttachedTo = null;
        homeParent = null;
        Transform.SetParent(home, keepWorldPlacement: true);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (SnapOnStart) Snap();
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (Target is null || IsAttached) return;
        float dt = Clock.DeltaTime;
        Place(Ease(dt, PositionSmoothTime), Ease(dt, RotationSmoothTime));
    }

    /// <summary>Moves toward the desired place by <paramref name="moveFraction"/>, pulls in, then turns by <paramref name="turnFraction"/>.</summary>
    private void Place(float moveFraction, float turnFraction)
    {
        var t = Transform;
        var focus = FocusPosition;
        var position = Vector3.Lerp(t.Position, DesiredPosition, moveFraction);
        position = PullIn(focus, position);

        var look = focus - position;
        if (look.LengthSquared() > 1e-10f)
        {
            var wanted = Transform.LookRotation(look, Vector3.UnitY);
            var rotation = turnFraction >= 1f ? wanted : Quaternion.Slerp(t.Rotation, wanted, turnFraction);
            t.SetPositionAndRotation(position, rotation);
        }
        else
        {
            t.Position = position;
        }
    }

    /// <summary>The nearest point to <paramref name="position"/> on the line from the focus that a sphere can reach unblocked.</summary>
    private Vector3 PullIn(Vector3 focus, Vector3 position)
    {
        IsPulledIn = false;
        var toCamera = position - focus;
        float distance = toCamera.Length();
        if (ObstacleMask.Value == 0 || distance < 1e-4f) return position;
        // No physics system means no colliders, so nothing can block the view.
        var physics = Engine.GetSystem<PhysicsSystem>();
        if (physics is null) return position;
        var direction = toCamera / distance;
        if (!physics.SphereCast(focus, CollisionRadius, direction, distance, ObstacleMask, out var hit)) return position;
        IsPulledIn = true;
        return focus + direction * hit.Distance;
    }

    private void UpdateHeading()
    {
        var forward = Target!.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // A target looking straight up or down keeps the last heading, so the camera does not spin.
        if (flat.LengthSquared() > 1e-6f) heading = Vector3.Normalize(flat);
    }

    /// <summary>The fraction of the remaining gap closed in <paramref name="dt"/> seconds with time constant <paramref name="smoothTime"/>.</summary>
    private static float Ease(float dt, float smoothTime) => smoothTime > 0f ? 1f - MathF.Exp(-dt / smoothTime) : 1f;
}
