using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// A sea enemy's pursuit: it follows its waypoint path until the player's dolphin enters its detection volume (a
/// trigger on it or on a child of its rigid body), then faces the dolphin and swims at it, stopping
/// <see cref="stoppingDistance"/> short; when the dolphin leaves the volume it goes back to its path. The robot is
/// ignored. It swims at the middle of the dolphin's body (the centre of the collider that entered), which need not be
/// its object's origin.
/// </summary>
public sealed class Dolphin_Enemy_AI : Behaviour
{
    /// <summary>The tag of both player bodies.</summary>
    public const string PlayerTag = "Player";

    internal PathMover? Move;
    internal Transform? Player;
    public float dis;
    public float stoppingDistance;
    public float MoveSpeed;

    /// <summary>The dolphin's collider that entered the volume; its centre is the point swum at.</summary>
    private Collider? playerBody;

    protected override void OnStarted()
    {
        Move = Object.GetComponent<PathMover>();
        if (Move is null) Engine.Log.Error($"Dolphin_Enemy_AI on '{Name}': no PathMover in the inspector !");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsDolphin(other.Object)) return;
        Player = other.Object.Transform;
        playerBody = other;
        Move?.Stop();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!IsDolphin(other.Object)) return;
        Player = null;
        playerBody = null;
        Move?.Start();
    }

    private static bool IsDolphin(SceneObject obj) =>
        string.Equals(obj.Tag, PlayerTag, StringComparison.Ordinal) && PlayerHubLink.IsDolphin(obj);

    protected override void OnFrame()
    {
        if (Player is null) return;
        var goal = playerBody is { IsActiveAndEnabled: true } body ? body.WorldBounds.Center : Player.Position;
        var toPlayer = goal - Transform.Position;
        if (toPlayer.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(Vector3.Normalize(toPlayer), Vector3.UnitY);
        dis = toPlayer.Length();
        if (dis > stoppingDistance) Transform.Position += Transform.Forward * (MoveSpeed * Clock.DeltaTime);
    }
}
