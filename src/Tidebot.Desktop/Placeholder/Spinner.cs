using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Placeholder;

/// <summary>Turns its object around the vertical axis, so the placeholder shows the loop running.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnFrame() => Transform.RotateWorld(Vector3.UnitY, DegreesPerSecond * Clock.DeltaTime);
}
