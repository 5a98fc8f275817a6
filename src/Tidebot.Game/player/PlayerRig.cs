using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>Builds one playable character (inactive) into a scene: the entry point the gameplay scene uses.</summary>
public static class PlayerRig
{
    /// <summary>Builds the character of <paramref name="context"/> inactive; the level controller activates and places it.</summary>
    public static PlayerRigParts Build(Scene scene, PlayerRigContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        // A plain tagged capsule until the robot and dolphin bodies exist.
        var player = scene.CreateObject("Player" + context.CharacterIndex);
        player.SetActive(false);
        player.Tag = "Player";
        var body = player.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.9f;
        var lookAt = scene.CreateObject("LookAt", player.Transform);
        lookAt.Tag = "LookAt";
        lookAt.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var controls = UiFactory.CreateGroup(context.Canvas.Transform, "PlayerControls" + context.CharacterIndex);
        return new PlayerRigParts(player, controls);
    }
}
