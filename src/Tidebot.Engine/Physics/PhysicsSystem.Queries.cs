using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private static readonly Comparison<RayHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Collider> BySerial = static (a, b) => a.Serial.CompareTo(b.Serial);

    private readonly List<IDynamicTreeProxy> queryCandidates = new(256);
    private int queryMask;
    private bool queryTriggers;
    private int queryStamp;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;
    private List<RayHit>? rayResults;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayNearestPost;
    private DynamicTree.RayCastFilterPost? rayCollectPost;
    private DynamicTree.SweepCastFilterPre? castPre;
    private DynamicTree.SweepCastFilterPost? castPost;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> world units and reports the nearest collider on a layer of <paramref name="layerMask"/>.
    /// Colliders the ray starts inside are not hit; trigger volumes only when <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!BeginQuery(direction, layerMask, hitTriggers, out var unit)) return false;
        rayNearestPost ??= static r => r.Lambda > 0f;
        if (!World.DynamicTree.RayCast(origin, unit, maxDistance, rayPre, rayNearestPost, out var proxy, out var normal, out float lambda)) return false;
        hit = new RayHit(origin + unit * lambda, normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>
    /// Like <see cref="RayCast"/>, but reports every collider along the ray (each once, at its nearest hit) into
    /// <paramref name="results"/>, nearest first. The list is cleared first and reused, so the call allocates nothing
    /// once it has grown. Returns the number of hits.
    /// </summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RayHit> results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginQuery(direction, layerMask, hitTriggers, out var unit)) return 0;
        rayCollectPost ??= CollectRayHit;
        rayOrigin = origin;
        rayDirection = unit;
        rayResults = results;
        World.DynamicTree.RayCast(origin, unit, maxDistance, rayPre, rayCollectPost, out _, out _, out _);
        rayResults = null;
        results.Sort(ByDistance);
        RemoveRepeatedColliders(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> and reports the first collider it touches: the contact point, the surface normal
    /// and the distance travelled by the sphere's centre. Colliders the sphere starts in are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!BeginQuery(direction, layerMask, hitTriggers, out var unit)) return false;
        castPre ??= Accepts;
        castPost ??= static r => r.Lambda > 0f;
        JVector from = origin;
        JVector along = unit;
        if (!World.DynamicTree.SweepCastSphere(radius, in from, in along, maxDistance, castPre, castPost,
                out var proxy, out _, out var onHit, out var normal, out float lambda)) return false;
        // Jitter2's sweep normal points from the moving sphere into what it hit; callers want the surface normal.
        var surface = -(Vector3)normal;
        hit = new RayHit(onHit, surface.LengthSquared() > 0f ? Vector3.Normalize(surface) : -unit, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every collider on a layer of <paramref name="layerMask"/> that overlaps the
    /// sphere, each once, in the order the colliders came into play. The list is cleared first and reused.
    /// Returns the number found.
    /// </summary>
    public int SphereOverlap(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        GatherCandidates(results, new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius)), layerMask, hitTriggers);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (Candidate(i) is { } c && ShapeOverlap.Sphere(radius, center, (RigidBodyShape)queryCandidates[i]))
                Keep(c, results);
        }
        results.Sort(BySerial);
        return results.Count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every collider on a layer of <paramref name="layerMask"/> that overlaps the
    /// capsule whose cap centres are <paramref name="pointA"/> and <paramref name="pointB"/>, each once, in the order the
    /// colliders came into play. The list is cleared first and reused. Returns the number found.
    /// </summary>
    public int CapsuleOverlap(Vector3 pointA, Vector3 pointB, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var axis = pointB - pointA;
        float length = axis.Length();
        if (length < 1e-6f) return SphereOverlap(pointA, radius, layerMask, results, hitTriggers);
        var center = (pointA + pointB) * 0.5f;
        var orientation = RotationFromUp(axis / length);
        GatherCandidates(results, new JBoundingBox(Vector3.Min(pointA, pointB) - new Vector3(radius), Vector3.Max(pointA, pointB) + new Vector3(radius)), layerMask, hitTriggers);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (Candidate(i) is { } c
                && ShapeOverlap.Capsule(radius, length * 0.5f, orientation, center, (RigidBodyShape)queryCandidates[i]))
                Keep(c, results);
        }
        results.Sort(BySerial);
        return results.Count;
    }

    /// <summary>The shortest rotation taking +Y onto <paramref name="unit"/>.</summary>
    private static Quaternion RotationFromUp(Vector3 unit)
    {
        float dot = Vector3.Dot(Vector3.UnitY, unit);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, unit));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Brings queued colliders into the world and sets the filter state; false for a zero direction.</summary>
    private bool BeginQuery(Vector3 direction, int layerMask, bool hitTriggers, out Vector3 unit)
    {
        Flush();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        rayPre ??= Accepts;
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var c } && (queryTriggers || !c.IsTrigger) && LayerMask.Includes(queryMask, c.Object.Layer);

    /// <summary>Records a hit and rejects it, so the ray goes on and every collider along it is found.</summary>
    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Lambda > 0f)
        {
            rayResults!.Add(new RayHit(rayOrigin + rayDirection * result.Lambda, result.Normal, result.Lambda, ((IColliderShape)result.Entity!).Owner));
        }
        return false;
    }

    /// <summary>Keeps the nearest hit of each collider (a mesh may be hit on several triangles).</summary>
    private static void RemoveRepeatedColliders(List<RayHit> hits)
    {
        int write = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            bool seen = false;
            for (int j = 0; j < write && !seen; j++) seen = hits[j].Collider == hits[i].Collider;
            if (!seen) hits[write++] = hits[i];
        }
        hits.RemoveRange(write, hits.Count - write);
    }

    /// <summary>Starts an overlap query: clears <paramref name="results"/>, and lists the shapes whose boxes meet <paramref name="box"/>.</summary>
    private void GatherCandidates(List<Collider> results, in JBoundingBox box, int layerMask, bool hitTriggers)
    {
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        results.Clear();
        Flush();
        queryStamp++;
        queryCandidates.Clear();
        if (!StaticMayMatch(layerMask, hitTriggers))
        {
            // An enemy's sight looks for the player only: a full query of its wide box would walk the terrain's
            // triangles to reject them all. The moving bodies' shapes give the same candidates; the overlaps sort what
            // they find by collider, so the tree's order is not needed.
            GatherMovingCandidates(in box, queryCandidates, ordered: false);
            return;
        }
        var sink = new ProxySink(queryCandidates);
        World.DynamicTree.Query(ref sink, in box);
    }

    /// <summary>True when a collider without a moving body may pass the query's rules: one is on a layer of the mask.</summary>
    private bool StaticMayMatch(int layerMask, bool hitTriggers) =>
        ((hitTriggers ? staticLayers : solidStaticLayers) & layerMask) != 0;

    /// <summary>The collider of candidate <paramref name="index"/> when the query may report it (layer and trigger rules, not yet found), else null.</summary>
    private Collider? Candidate(int index)
    {
        var proxy = queryCandidates[index];
        return Accepts(proxy) && proxy is IColliderShape { Owner: var c } && c.QueryStamp != queryStamp ? c : null;
    }

    /// <summary>Reports a collider once per query, however many of its shapes overlap.</summary>
    private void Keep(Collider c, List<Collider> results)
    {
        c.QueryStamp = queryStamp;
        results.Add(c);
    }
}
