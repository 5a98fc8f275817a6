using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Game.Content.Player;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// The playable robot as the menus show it: the gameplay's own model in the character's skin, idling with the
/// gameplay's own clips (standing still, so the idle of the grounded blend plays). No hub, no controls, no physics.
/// </summary>
internal static class MenuRobot
{
    /// <summary>Builds character <paramref name="character"/>'s robot (the first skin for an index without one).</summary>
    public static SceneObject Build(Scene scene, string name, int character, Transform? parent = null)
    {
        var shells = PlayerSkins.RobotShells();
        var shell = shells[(uint)character < (uint)shells.Length ? character : 0];
        var robot = RobotModel.Definition(name, shell).Build(scene, parent);
        var animator = robot.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = RobotClips.Controller();
        return robot;
    }
}
