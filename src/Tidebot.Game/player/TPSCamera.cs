using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>The follow camera's focus point while not aiming.</summary>
public sealed class TPSCamera
{
    public Transform? TPSCameraPosition;
}
