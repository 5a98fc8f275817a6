using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>
/// The three bones of an arm, by name (descendants of the animator's object), that the inverse-kinematics pass bends
/// to bring the hand to its goal. The elbow keeps bending the way the animation bends it; only when the arm is
/// straight does <paramref name="BendHint"/> (a direction in the animator object's local space) say where the elbow goes.
/// </summary>
/// <param name="UpperArm">The bone from shoulder to elbow.</param>
/// <param name="Forearm">The bone from elbow to wrist.</param>
/// <param name="Hand">The hand bone, at the wrist.</param>
/// <param name="BendHint">Where a straight arm's elbow goes, in the animator object's axes; zero means back and down.</param>
public sealed record IkArm(string UpperArm, string Forearm, string Hand, Vector3 BendHint = default);
