using Tidebot.Engine.Core;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>Marks a stand-in player body as the dolphin.</summary>
public sealed class StandInDolphin : Behaviour, PlayerHubLink.ISwimmer
{
}

/// <summary>A stand-in robot motor whose grounded flag the test sets.</summary>
public sealed class StandInMotor : Behaviour, PlayerHubLink.IGrounded
{
    public bool IsGrounded { get; set; } = true;
}
