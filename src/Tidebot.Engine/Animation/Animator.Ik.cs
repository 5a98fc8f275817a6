using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Animation;

public sealed partial class Animator
{
    private static readonly Vector3 DefaultBendHint = Vector3.Normalize(new Vector3(0f, -1f, -1f));
    private readonly IkGoal[] goals = { new() { Rotation = Quaternion.Identity }, new() { Rotation = Quaternion.Identity } };
    private readonly IkArm?[] arms = new IkArm?[2];
    private readonly Transform?[] armBones = new Transform?[6];
    private readonly List<IInverseKinematicsReceiver> ikReceivers = new();

    // Arm bones no clip keys: put back at rest every frame, so the solver starts from the animated pose, not from
    // last frame's solution, and a weight of 0 really gives the arm back to the animation.
    private readonly List<(Transform Bone, Quaternion Rotation, Vector3 Position)> restOnlyBones = new();

    /// <summary>The left arm's bones for the inverse-kinematics pass, or null to leave that arm to the animation.</summary>
    public IkArm? LeftArm
    {
        get => arms[0];
        set { arms[0] = value; ResolveArms(); }
    }

    /// <summary>The right arm's bones for the inverse-kinematics pass, or null to leave that arm to the animation.</summary>
    public IkArm? RightArm
    {
        get => arms[1];
        set { arms[1] = value; ResolveArms(); }
    }

    /// <summary>Sets where the limb's hand should be, in world coordinates (kept until changed).</summary>
    public void SetIkPosition(IkLimb limb, Vector3 worldPosition) => goals[LimbIndex(limb)].Position = worldPosition;

    /// <summary>Sets the world rotation the limb's hand should have (kept until changed).</summary>
    public void SetIkRotation(IkLimb limb, Quaternion worldRotation) => goals[LimbIndex(limb)].Rotation = Quaternion.Normalize(worldRotation);

    /// <summary>How far the hand goes from its animated position to the goal position, 0..1 (0 by default: no pull).</summary>
    public void SetIkPositionWeight(IkLimb limb, float weight) => goals[LimbIndex(limb)].PositionWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>How far the hand turns from its animated rotation to the goal rotation, 0..1 (0 by default).</summary>
    public void SetIkRotationWeight(IkLimb limb, float weight) => goals[LimbIndex(limb)].RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The limb's goal position (world).</summary>
    public Vector3 GetIkPosition(IkLimb limb) => goals[LimbIndex(limb)].Position;

    /// <summary>The limb's goal rotation (world).</summary>
    public Quaternion GetIkRotation(IkLimb limb) => goals[LimbIndex(limb)].Rotation;

    /// <summary>The limb's position weight 0..1.</summary>
    public float GetIkPositionWeight(IkLimb limb) => goals[LimbIndex(limb)].PositionWeight;

    /// <summary>The limb's rotation weight 0..1.</summary>
    public float GetIkRotationWeight(IkLimb limb) => goals[LimbIndex(limb)].RotationWeight;

    private static int LimbIndex(IkLimb limb) =>
        limb is IkLimb.LeftHand or IkLimb.RightHand ? (int)limb : throw new ArgumentOutOfRangeException(nameof(limb), limb, "Not a limb.");

    private void ResolveArms()
    {
        // Until playback starts the figure may still be under construction; binding the bones resolves the arms.
        if (Object is null || !bonesBound) return;
        for (int a = 0; a < 2; a++)
        {
            var arm = arms[a];
            armBones[a * 3] = arm is null ? null : FindArmBone(arm.UpperArm);
            armBones[a * 3 + 1] = arm is null ? null : FindArmBone(arm.Forearm);
            armBones[a * 3 + 2] = arm is null ? null : FindArmBone(arm.Hand);
        }
        var before = restOnlyBones.ToArray();
        restOnlyBones.Clear();
        foreach (var bone in armBones)
        {
            if (bone is null || Array.IndexOf(bones, bone) >= 0 || restOnlyBones.Exists(r => r.Bone == bone)) continue;
            int known = Array.FindIndex(before, r => r.Bone == bone);
            restOnlyBones.Add(known >= 0 ? before[known] : (bone, bone.LocalRotation, bone.LocalPosition));
        }
    }

    private void WriteRestOnlyBones(long pass)
    {
        foreach (var (bone, rotation, position) in restOnlyBones)
        {
            if (bone.Object.IsDestroyed) continue;
            bone.SetLocalPoseUnmarked(position, rotation);
            bone.MarkMovedOnce(pass);
        }
    }

    private Transform? FindArmBone(string name)
    {
        var bone = Transform.FindDeep(name);
        if (bone is null && FirstWarning(AnimatorHash.Of(name) ^ 0x27d4eb2f))
            Engine.Log.Warning($"Animator on '{Name}': no arm bone named '{name}'; that arm is left to the animation.");
        return bone;
    }

    /// <summary>Lets receivers set the goals for this frame, then bends each arm that has a goal with weight.</summary>
    private void RunIkPass()
    {
        ikReceivers.Clear();
        Object.GetComponents(ikReceivers);
        foreach (var r in ikReceivers)
        {
            if (r is not Component { IsInPlay: true }) continue;
            try
            {
                r.OnInverseKinematics(this);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Inverse-kinematics receiver {r.GetType().Name} on '{Name}' failed: {e}");
            }
        }
        ikReceivers.Clear();
        for (int a = 0; a < 2; a++) SolveArm(a);
    }

    private void SolveArm(int a)
    {
        var goal = goals[a];
        if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) return;
        Transform? upper = armBones[a * 3], fore = armBones[a * 3 + 1], hand = armBones[a * 3 + 2];
        if (upper is null || fore is null || hand is null) return;
        var hint = arms[a]!.BendHint;
        var worldHint = Transform.TransformDirection(hint == Vector3.Zero ? DefaultBendHint : hint);
        TwoBoneIk.Solve(upper, fore, hand, goal.Position, goal.PositionWeight, goal.Rotation, goal.RotationWeight, worldHint);
    }
}
