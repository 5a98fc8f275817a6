using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// An enemy's sight: about once a frame it looks for colliders of <see cref="targetMask"/> within
/// <see cref="viewRadius"/> and inside a cone of <see cref="viewAngle"/> degrees around its facing. In single-target
/// mode the last collider in the cone becomes <see cref="Target"/> (no line-of-sight test) and stays so while anything
/// of the target layers is within the radius; its child tagged "LookAt" becomes <see cref="LookAt"/>. In list mode
/// every collider in the cone with a clear line (against <see cref="obstacleMask"/>) is listed. Switched off, the
/// search stops and the results keep their last values.
/// </summary>
public sealed class FieldOfView : Behaviour
{
    /// <summary>The tag of the aiming point under a target.</summary>
    public const string LookAtTag = "LookAt";

    public bool GiveSingleTarget = true;
    public float viewRadius;
    public float viewAngle;
    public LayerMask targetMask;
    public LayerMask obstacleMask;
    // Sized for the few colliders a player has, so the first search that finds one does not grow them.
    public List<Transform> visibleTargets = new(8);
    public Transform? Target;
    public Transform? LookAt;
    private Wait Sec;
    private readonly List<Collider> found = new(8);

    /// <summary>Searches run so far (for tests and the bench).</summary>
    internal int SearchCount { get; private set; }

    protected override void OnCreated() => Sec = Wait.Seconds(0.01f);

    // The sight is switched off and on at every attack: one loop and one routine handle, started over each time.
    private SightLoop? loop;
    private Routine? searching;

    protected override void OnEnabled()
    {
        loop ??= new SightLoop(this);
        loop.Reset();
        searching = RestartRoutine(searching, loop);
    }

    /// <summary>One search per wait of <see cref="Sec"/>, the first after the first wait.</summary>
    private void Search()
    {
        if (GiveSingleTarget) FindVisibleTarget();
        else FindVisibleTargets();
    }

    /// <summary>
    /// The search loop (wait, search, wait, search...) as an enumerator that can start over, so switching the sight on
    /// again makes nothing new.
    /// </summary>
    private sealed class SightLoop(FieldOfView sight) : IEnumerator<Wait>
    {
        private bool waited;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (waited) sight.Search();
            waited = true;
            Current = sight.Sec;
            return true;
        }

        public void Reset() => waited = false;

        public void Dispose()
        {
        }
    }

    /// <summary>One single-target search.</summary>
    public void FindVisibleTarget()
    {
        SearchCount++;
        var origin = Transform.Position;
        int count = PhysicsSystem.For(Engine).SphereOverlap(origin, viewRadius, targetMask, found);
        for (int i = 0; i < count; i++)
        {
            var t = found[i].Transform;
            if (InCone(origin, t.Position, out _, out _)) Target = t;
        }
        if (Target is not null)
        {
            for (int c = 0; c < Target.ChildCount; c++)
            {
                var child = Target.GetChild(c);
                if (string.Equals(child.Object.Tag, LookAtTag, StringComparison.Ordinal)) LookAt = child;
            }
        }
        if (count == 0) Target = null;
    }

    /// <summary>One list search: every target in the cone with nothing of <see cref="obstacleMask"/> in between.</summary>
    public void FindVisibleTargets()
    {
        SearchCount++;
        visibleTargets.Clear();
        var origin = Transform.Position;
        var physics = PhysicsSystem.For(Engine);
        int count = physics.SphereOverlap(origin, viewRadius, targetMask, found);
        for (int i = 0; i < count; i++)
        {
            var t = found[i].Transform;
            if (!InCone(origin, t.Position, out var direction, out float distance)) continue;
            if (!physics.RayCast(origin, direction, distance, obstacleMask, out _)) visibleTargets.Add(t);
        }
    }

    /// <summary>
    /// True when <paramref name="point"/> lies strictly inside the cone: the angle between the facing and the full
    /// direction is below half of <see cref="viewAngle"/> (compared as cosines in double precision, so a point on the
    /// edge is outside); a full circle sees everything.
    /// </summary>
    private bool InCone(Vector3 origin, Vector3 point, out Vector3 direction, out float distance)
    {
        var offset = point - origin;
        distance = offset.Length();
        direction = distance > 1e-6f ? offset / distance : Transform.Forward;
        if (viewAngle >= 360f) return true;
        if (viewAngle <= 0f) return false;
        double cosine = Vector3.Dot(Vector3.Normalize(Transform.Forward), direction);
        return cosine > Math.Cos(viewAngle * 0.5 * Math.PI / 180.0);
    }

    /// <summary>The horizontal unit direction of <paramref name="angleInDegrees"/>; relative to the heading unless global.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAnglesDegrees.Y;
        float a = angleInDegrees * 0.017453292f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
