using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Physics;
using Tidebot.Game.Player;

namespace Tidebot.Game.Enemies;

/// <summary>
/// A sea enemy's pursuit: it follows its waypoint path until the player's dolphin enters its detection volume (a
/// trigger on it or on a child of its rigid body), then faces the dolphin and swims at it, stopping
/// <see cref="stoppingDistance"/> short; when the dolphin leaves the volume it goes back to its path. The robot is
/// ignored. It swims at the middle of the nearest part of the dolphin's body (the centre of the nearest of its colliders
/// in the volume), which need not be its object's origin: measured to a farther part, it would stop inside the nearer
/// one and shove the dolphin along. The pursuit never takes it out of the water it started in.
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

    /// <summary>The dolphin's colliders inside the volume; the nearest one's centre is the point swum at.</summary>
    private readonly List<Collider> playerBodies = new(2);

    /// <summary>Where the enemy's middle may go in a pursuit: its water shrunk by its own size (unbounded without water).</summary>
    private BoundingBox swimSpace = new(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));

    protected override void OnStarted()
    {
        Move = Object.GetComponent<PathMover>();
        if (Move is null) Engine.Log.Error($"Dolphin_Enemy_AI on '{Name}': no PathMover in the inspector !");
        var water = new WaterBounds();
        water.Gather(Object.Scene);
        if (water.Smallest(Transform.Position, out var box)) swimSpace = Inside(box, OwnRadius());
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsDolphin(other.Object)) return;
        if (!playerBodies.Contains(other)) playerBodies.Add(other);
        Player = other.Object.Transform;
        Move?.Stop();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!IsDolphin(other.Object)) return;
        playerBodies.Remove(other);
        if (playerBodies.Count > 0) return;
        Player = null;
        Move?.Start();
    }

    private static bool IsDolphin(SceneObject obj) =>
        string.Equals(obj.Tag, PlayerTag, StringComparison.Ordinal) && PlayerHubLink.IsDolphin(obj);

    protected override void OnFrame()
    {
        if (Player is null) return;
        var goal = NearestBodyPart(Player.Position);
        var toPlayer = goal - Transform.Position;
        if (toPlayer.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(Vector3.Normalize(toPlayer), Vector3.UnitY);
        dis = toPlayer.Length();
        if (dis > stoppingDistance)
            Transform.Position = Vector3.Clamp(Transform.Position + Transform.Forward * (MoveSpeed * Clock.DeltaTime), swimSpace.Min, swimSpace.Max);
    }

    /// <summary>The centre of the dolphin's collider nearest to this enemy, or <paramref name="fallback"/> when none is on.</summary>
    private Vector3 NearestBodyPart(Vector3 fallback)
    {
        var at = Transform.Position;
        var goal = fallback;
        float best = float.MaxValue;
        foreach (var part in playerBodies)
        {
            if (!part.IsActiveAndEnabled) continue;
            var centre = part.WorldBounds.Center;
            float d = Vector3.DistanceSquared(at, centre);
            if (d >= best) continue;
            best = d;
            goal = centre;
        }
        return goal;
    }

    /// <summary>Half the width of the enemy's own body (its solid collider; the detection volume is a trigger on a child).</summary>
    private float OwnRadius() => Object.GetComponent<Collider>() is { IsTrigger: false } own ? own.WorldBounds.Extents.X : 0f;

    /// <summary><paramref name="water"/> shrunk by <paramref name="margin"/> on every side (to its middle where it is thinner).</summary>
    private static BoundingBox Inside(BoundingBox water, float margin)
    {
        var half = Vector3.Max(water.Extents - new Vector3(margin), Vector3.Zero);
        return BoundingBox.FromCenter(water.Center, half);
    }
}
