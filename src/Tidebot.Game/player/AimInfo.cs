using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>The aiming view: the pivot the camera is attached to and the gun model shown only while aiming.</summary>
public sealed class AimInfo
{
    public Transform? CameraPosition;
    public SceneObject? Gun;
}
