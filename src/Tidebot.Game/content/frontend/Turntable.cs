using Tidebot.Engine.Core;

namespace Tidebot.Game.Content.Frontend;

/// <summary>Turns its object slowly about the vertical axis: the stand that shows the chosen character all round.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float DegreesPerSecond = 24f;

    /// <inheritdoc />
    protected override void OnFrame() => Transform.RotateWorld(System.Numerics.Vector3.UnitY, DegreesPerSecond * Clock.DeltaTime);
}
