using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;

namespace Tidebot.Game.Enemies;

public partial class BaseBehaviour
{
    private int idleId, walkId, deadId, specialId, hitId;

    private void CacheStateIds()
    {
        idleId = AnimatorHash.Of(IdleState);
        walkId = AnimatorHash.Of(WalkState);
        deadId = AnimatorHash.Of(DeadState);
        specialId = AnimatorHash.Of(SpecialState);
        hitId = AnimatorHash.Of(HitState);
    }

    private void PlayState(int id)
    {
        if (hasAnimator) Anim!.Play(id);
    }

    /// <summary>Stands; next tick it rampages.</summary>
    public void Idle()
    {
        PlayState(idleId);
        UpdateState(State.Rampage);
    }

    /// <summary>Primes the patrol timer so the first patrol tick picks a destination at once.</summary>
    public void Rampage()
    {
        timer = wanderTimer;
        UpdateState(State.Patrol);
    }

    /// <summary>Wanders to a random point of the grid every <see cref="wanderTimer"/> seconds; a seen target starts the chase.</summary>
    public void Patrol()
    {
        if (hasAgent)
        {
            Agent!.Enabled = true;
            if (Agent.IsStopped) Agent.IsStopped = false;
        }
        PlayState(walkId);
        timer += Clock.DeltaTime;
        if (timer >= wanderTimer && hasAgent)
        {
            Agent!.Speed = Speed;
            // No walkable point near the random one: no destination this time, another try next period.
            if (RandomNavSphere(NavigationSystem.For(Engine), Engine.Random, PatrolCentre ?? Transform.Position, wanderRadius, NavAreas.All, out var destination))
                Agent.SetDestination(destination);
            timer = 0f;
        }
        if (SightTarget is not null) UpdateState(State.Chase);
    }

    /// <summary>Runs at the target; near enough, it attacks with its sight frozen on that target.</summary>
    public void Chase()
    {
        if (hasAgent && Agent!.IsStopped) Agent.IsStopped = false;
        var target = SightTarget;
        if (target is null)
        {
            timer = wanderTimer;
            UpdateState(State.Patrol);
            SetSight(true);
            return;
        }
        PlayState(walkId);
        if (hasAgent)
        {
            Agent!.Speed = Speed;
            // A target that has not moved off the end of the current path needs no new path (the search is the cost).
            var goal = target.Position;
            if (!Agent.HasPath || HorizontalDistanceSquared(Agent.Destination, goal) > RepathDistance * RepathDistance)
                Agent.SetDestination(goal);
        }
        float d = Vector3.Distance(Transform.Position, target.Position);
        if (d < AttackRange)
        {
            UpdateState(State.Attack);
            SetSight(false);
        }
        else
        {
            UpdateState(State.Chase);
        }
    }

    /// <summary>Stands, picks attack 1 or 2, faces the target; a target gone or out of range sends it back to the chase.</summary>
    public void Attack()
    {
        if (hasAgent) Agent!.Speed = 0f;
        AttackNumber = Engine.Random.Range(1, 3);
        if (hasAnimator) Anim!.SetInt(AttackNumberId, AttackNumber);
        if (hasAgent && Agent!.Enabled) Agent.IsStopped = true;
        if (useSpecial && !IsSpecialPending) ScheduleSpecial();
        var target = SightTarget;
        if (target is null || !target.Object.ActiveInHierarchy)
        {
            UpdateState(State.Chase);
            SetSight(true);
            return;
        }
        LookAtCustom(target);
        float d = Vector3.Distance(Transform.Position, target.Position);
        if (d > AttackRange)
        {
            UpdateState(State.Chase);
            SetSight(true);
            ResetAnimator();
        }
    }

    /// <summary>Turns to face <paramref name="target"/> horizontally; only the heading changes.</summary>
    public void LookAtCustom(Transform target)
    {
        var direction = target.Position - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>
    /// A random point of the navigation grid near <paramref name="origin"/>: a point drawn inside the sphere of
    /// <paramref name="dist"/>, moved to the nearest walkable point within <paramref name="dist"/> of it. False when
    /// there is none (no grid, or nothing walkable near), and <paramref name="result"/> is then <paramref name="origin"/>.
    /// </summary>
    public static bool RandomNavSphere(NavigationSystem navigation, RandomSource random, Vector3 origin, float dist, int layermask, out Vector3 result)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(random);
        var point = random.InsideUnitSphere() * dist + origin;
        if (navigation.TryFindNearest(point, dist, layermask, out result)) return true;
        result = origin;
        return false;
    }

    /// <summary>How far (metres) a chased target may move from the end of the path before the path is planned again.</summary>
    private const float RepathDistance = 0.5f;

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>The sight's target, or null without a sight.</summary>
    private Transform? SightTarget => hasView ? View!.Target : null;

    private void SetSight(bool on)
    {
        if (hasView) View!.Enabled = on;
    }
}
