using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>
/// The robot's kick and punch: a press starts the attack animation and locks that button for a cool-down; the
/// animation opens the hit box at the moment of impact, and the first collider to enter it closes it again (an enemy
/// on a hurtable layer takes 200 first). The box also closes when the attack's state ends, so a miss cannot land later.
/// </summary>
public sealed class RobotAttacks : Behaviour
{
    /// <summary>Damage points of one kick or punch.</summary>
    public const int MeleeDamage = 200;

    private static readonly int KickId = AnimatorHash.Of("Kick");
    private static readonly int PunchId = AnimatorHash.Of("Punch");

    /// <summary>Layers that can be hurt.</summary>
    public LayerMask _Mask;

    public UiButton? Kick;
    public UiButton? Punch;

    /// <summary>The hit box (a box trigger); closed after every contact.</summary>
    public BoxCollider? collider;

    public Animator? anim;

    /// <summary>Seconds before a used button can be pressed again.</summary>
    public float TimeToActivateButtons = 1f;

    /// <summary>Swish played at every attack, and thud played when an attack lands.</summary>
    public Tidebot.Engine.Audio.AudioSource? SwishSound;
    public Tidebot.Engine.Audio.AudioSource? ImpactSound;

    /// <summary>Shakes the camera when an attack lands.</summary>
    public PlayerFeedback? Feedback;

    /// <summary>True while the hit box is open.</summary>
    public bool IsHitBoxOpen => collider is { Enabled: true };

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // A cool-down cut short by switching the robot off never ran to its end: free both buttons.
        if (Kick is not null) Kick.Interactable = true;
        if (Punch is not null) Punch.Interactable = true;
    }

    /// <summary>Starts a kick and locks the kick button for the cool-down.</summary>
    public void Kickit() => Attack(Kick, KickId);

    /// <summary>Starts a punch and locks the punch button for the cool-down.</summary>
    public void Punchit() => Attack(Punch, PunchId);

    /// <summary>Opens the hit box (the impact event of the kick and punch clips).</summary>
    public void EnableCollider()
    {
        if (collider is not null) collider.Enabled = true;
    }

    /// <summary>Closes the hit box (the attack's state ended).</summary>
    public void CloseHitBox()
    {
        if (collider is not null) collider.Enabled = false;
    }

    /// <summary>A collider entered the open hit box: hurt it if it is on a hurtable layer, and close the box either way.</summary>
    public void HitBoxEntered(Collider other)
    {
        if (!IsHitBoxOpen) return;
        if (_Mask.Contains(other.Object.Layer))
        {
            other.Object.SendMessage("TakeDamage", new DamageRecord(MeleeDamage, null));
            ImpactSound?.Play();
            Feedback?.Shake(PlayerFeedback.HitShake);
        }
        CloseHitBox();
    }

    private void Attack(UiButton? button, int trigger)
    {
        if (button is not null) button.Interactable = false;
        anim?.SetTrigger(trigger);
        SwishSound?.Play();
        // An attack per click in play: each button's cool-down starts over in its own routine and body once the last
        // one ended. A click during a cool-down (a click called from code) gets a cool-down of its own, as before.
        ref var unlock = ref button == Punch && button is not null ? ref punchUnlock : ref kickUnlock;
        if (unlock.Routine is { IsRunning: true }) StartRoutine(new Unlock(this, button));
        else
        {
            unlock.Body ??= new Unlock(this, button);
            unlock.Body.Start(button);
            unlock.Routine = RestartRoutine(unlock.Routine, unlock.Body);
        }
    }

    private (Routine? Routine, Unlock? Body) kickUnlock;
    private (Routine? Routine, Unlock? Body) punchUnlock;

    /// <summary>The cool-down: a wait of <see cref="TimeToActivateButtons"/>, then the button is interactable again; it can start over.</summary>
    private sealed class Unlock(RobotAttacks attacks, UiButton? button) : IEnumerator<Wait>
    {
        private UiButton? button = button;
        private int step;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Start(UiButton? target)
        {
            button = target;
            step = 0;
        }

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                Current = Wait.Seconds(attacks.TimeToActivateButtons);
                return true;
            }
            if (step == 2 && button is not null) button.Interactable = true;
            return false;
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }
}
