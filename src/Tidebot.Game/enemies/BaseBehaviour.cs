using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The brain of a land enemy: a tick routine that runs the handler of the current <see cref="State"/> every
/// <see cref="UpdateDelay"/> seconds (idle, rampage, patrol over the navigation grid, chase what its sight reports,
/// attack, dead), the damage messages of the player's weapons, the kill report and the death sequence.
/// The animator, the navigation agent, the sight and the health bar sit on the same object; each missing one is
/// reported once at creation and the work that needs it is skipped.
/// </summary>
public partial class BaseBehaviour : Behaviour, AIBehaviourInterface<float>
{
    /// <summary>The attack states; a value's name is the name of an attack animation state.</summary>
    public enum AnimationNameAttack
    {
        Attack1 = 0,
        Attack2 = 1,
        Attack3 = 2,
    }

    public State AttackState = State.Idle;
    public float UpdateDelay;
    public float AnimationSpeed = 1f;
    public Animator? Anim;
    public LayerMask EnemyLayerMask;
    public int EnemyLayer = 10;
    public float Speed = 1f;
    public NavAgent? Agent;
    public float DetectionRange = 200f;
    public float AttackRange = 20f;
    public float AttackDelay = 3f;
    public FieldOfView? View;
    public List<AnimationOverrideBaseAttack> BaseAttackAnimationOverrideController = new();
    public string IdleState = "Idle";
    public string WalkState = "Walk";
    public string DeadState = "Dead";
    public string SpecialState = "Special";
    public string HitState = "Hit";
    public int AttackNumber;
    public bool useSpecial;
    public float SpecialDamage = 300f;
    public ParticleEffect? SpecialParticle;
    public float SpecialAttackDelay = 2f;
    public List<UsingState> StateConditions = new();
    public List<Collider?> HitBox = new();
    public List<AIHitBoxDamage> HitBoxDamageCache = new();
    public UiImage? FG;
    public float Health;
    internal float MaxHealth;
    public bool isDead;
    public Transform? Pelvis;
    internal readonly List<RigidBody> body = new();
    internal readonly List<Collider> Col = new();
    public bool useAnimation;

    /// <summary>Fired at the moment of death.</summary>
    public List<Action> EventDead = new();

    public float DelayTime = 2f;

    /// <summary>Fired <see cref="DelayTime"/> seconds after death.</summary>
    public List<Action> DelayedEventDead = new();

    internal bool isStarted;
    private Wait WaitDelay;
    public float wanderRadius;

    /// <summary>Centre of the patrol area; random destinations are drawn around it. Null: around the enemy itself.</summary>
    public System.Numerics.Vector3? PatrolCentre;
    public float wanderTimer;
    internal float timer;
    public ObjectTemplate? expliosionParticles;

    /// <summary>The one tick routine.</summary>
    private Routine? tickRoutine;

    private bool hasAnimator, hasAgent, hasView;

    /// <summary>Set while a redirect request runs, to catch rows that hand a request round in a cycle.</summary>
    private int redirectDepth;

    /// <summary>The number of ticks run so far (for tests and the bench).</summary>
    internal int TickCount { get; private set; }

    /// <summary>True while the tick routine runs and is not held by the special attack.</summary>
    internal bool IsTicking => isStarted && tickRoutine is { IsRunning: true };

    /// <summary>The condition the held tick routine waits on; made once.</summary>
    private Func<bool>? resumeTicks;

    protected override void OnCreated()
    {
        Anim = GetComponent<Animator>();
        Agent = GetComponent<NavAgent>();
        hasAnimator = Anim is not null;
        hasAgent = Agent is not null;
        if (!hasAnimator) Missing("no Animator");
        else Anim!.Speed = AnimationSpeed;
        WaitDelay = Wait.Seconds(UpdateDelay);
        if (hasAgent) Agent!.Speed = Speed;
        else Missing("no NavAgent");
        View = GetComponent<FieldOfView>();
        hasView = View is not null;
        if (hasView) View!.viewRadius = DetectionRange;
        else Missing("no FieldOfView");
        if (FG is null) Missing("no health bar image (FG)");
        GatherRagdoll();
        timer = wanderTimer;
        CacheStateIds();
        PrepareDeathDelay();
        PrepareDamageLines();
    }

    protected override void OnEnabled()
    {
        isStarted = true;
        BeginTicks();
        RetrieveAllCollider();
        DisableAllCollider();
        MaxHealth = Health;
        // Kept as designed: with no health the enemy ignores all damage, which is almost never what a designer wants.
        if (Health <= 0f) Engine.Log.Error($"BaseBehaviour on '{Name}': Health is {Health}; this enemy will never die !");
        if (FG is not null) FG.FillAmount = MaxHealth > 0f ? Math.Clamp(Health / MaxHealth, 0f, 1f) : 0f;
    }

    protected override void OnDisabled()
    {
        // The engine stops this component's routines when it leaves play.
        tickRoutine = null;
    }

    private T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    private void Missing(string what) => Engine.Log.Error($"BaseBehaviour on '{Name}': {what} in the inspector !");

    /// <summary>Begins <see cref="UpdateEnum"/> unless it already runs.</summary>
    private void BeginTicks()
    {
        if (tickRoutine is { IsRunning: true }) return;
        tickRoutine = StartRoutine(UpdateEnum());
    }

    /// <summary>
    /// The tick routine: one handler per wake, then the state's pause. While <see cref="isStarted"/> is cleared (the
    /// special attack) it does no ticks and waits for the end of the fire throw to set it again, instead of ending:
    /// one routine for the enemy's whole life in play, so a restart can never run a second one beside it and costs
    /// nothing.
    /// </summary>
    private IEnumerator<Wait> UpdateEnum()
    {
        while (true)
        {
            if (!isStarted) yield return Wait.Until(resumeTicks ??= () => isStarted);
            TickCount++;
            if (AttackState == State.Attack)
            {
                StartAttack();
                yield return Wait.Seconds(Engine.Random.Range(1f, AttackDelay));
                continue;
            }
            StopAttack();
            switch (AttackState)
            {
                case State.Idle: Idle(); break;
                case State.Rampage: Rampage(); break;
                case State.Patrol: Patrol(); break;
                case State.Chase: Chase(); break;
                case State.Dead: Dead(); break;
            }
            yield return WaitDelay;
        }
    }

    /// <summary>Requests a state; switched-off states hand the request on (<see cref="StateConditions"/>).</summary>
    protected void UpdateState(State next)
    {
        if (!ChangeState(next)) AttackState = next;
    }

    /// <summary>
    /// The redirect: the first switched-off row for <paramref name="next"/> requests the state of the row after it.
    /// A switched-off last row, or rows that hand the request round in a cycle, end the request with one warning.
    /// </summary>
    private bool ChangeState(State next)
    {
        for (int i = 0; i < StateConditions.Count; i++)
        {
            var row = StateConditions[i];
            if (row is null || row.StateToWork != next || row.value) continue;
            if (i + 1 >= StateConditions.Count || StateConditions[i + 1] is null)
            {
                Engine.Log.Warning($"BaseBehaviour on '{Name}': state {next} is switched off by the last row of StateConditions; the request is dropped !");
                return true;
            }
            if (redirectDepth > StateConditions.Count)
            {
                Engine.Log.Warning($"BaseBehaviour on '{Name}': the rows of StateConditions hand {next} round in a cycle; the request is dropped !");
                return true;
            }
            redirectDepth++;
            try
            {
                UpdateState(StateConditions[i + 1].StateToWork);
            }
            finally
            {
                redirectDepth--;
            }
            return true;
        }
        return false;
    }

    /// <summary>Not implemented: nothing calls it.</summary>
    public void Wander() => throw new NotImplementedException();
}
