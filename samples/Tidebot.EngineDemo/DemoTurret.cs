using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.EngineDemo;

/// <summary>
/// Turns the turret's head toward one standing target after another and pulls the launcher's trigger once it is on
/// aim; the launcher's own fire interval sets the pace. Targets that are down are passed over.
/// </summary>
internal sealed class DemoTurret : Behaviour
{
    /// <summary>How near the aim must be, in degrees, before the turret fires.</summary>
    private const float AimTolerance = 1.5f;

    private int current;

    /// <summary>Turn rate of the head, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 150f;

    /// <summary>The part that turns (it carries the launcher and its muzzle).</summary>
    public Transform Head { get; set; } = null!;

    /// <summary>The gun.</summary>
    public Launcher Launcher { get; set; } = null!;

    /// <summary>What it shoots at, in turn.</summary>
    public List<DemoTarget> Targets { get; } = new();

    protected override void OnFrame()
    {
        if (Targets.Count == 0 || !PickStanding()) return;
        var aim = Targets[current].Transform.Position - Head.Position;
        if (aim.LengthSquared() < 1e-6f) return;
        var wanted = Transform.LookRotation(Vector3.Normalize(aim), Vector3.UnitY);
        var now = Head.Rotation;
        float angle = AngleDegrees(now, wanted);
        float step = TurnSpeed * Clock.DeltaTime;
        Head.Rotation = angle <= step ? wanted : Quaternion.Slerp(now, wanted, step / angle);
        if (angle <= AimTolerance && Launcher.TryFire()) current = (current + 1) % Targets.Count;
    }

    /// <summary>Moves <c>current</c> to the first standing target from it on; false when every target is down.</summary>
    private bool PickStanding()
    {
        for (int i = 0; i < Targets.Count; i++)
        {
            int k = (current + i) % Targets.Count;
            if (Targets[k].IsStanding)
            {
                current = k;
                return true;
            }
        }
        return false;
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
