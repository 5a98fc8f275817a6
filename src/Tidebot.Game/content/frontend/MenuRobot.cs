using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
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
        var skins = PlayerSkins.For(scene.Engine);
        var shells = skins.RobotShells();
        int index = (uint)character < (uint)shells.Length ? character : 0;
        var trim = new Material("Trim" + index, skins.Trim(index)) { Gloss = 0.6f };
        var robot = RobotModel.Definition(name, shells[index], trim).Build(scene, parent);
        var animator = robot.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = RobotClips.Controller();
        return robot;
    }
}
