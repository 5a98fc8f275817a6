using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// A fist, foot or weapon of a land enemy: a trigger volume that, while armed by an attack state, lands one hit on the
/// first collider of <see cref="layerMask"/> it touches. A landed hit writes the enemy's damage line and costs the
/// player the attack's damage through the hub.
/// </summary>
public sealed class AIHitBoxDamage : Behaviour
{
    internal bool Attack;
    internal bool IsSpecial;
    public ColliderType Type = ColliderType.RightHand;

    /// <summary>Fired instead of the damage by a special hit box.</summary>
    internal List<Action<Collider>> TriggerEnter = new();

    public float DamageAmount;
    public int LayerNumber;
    public LayerMask layerMask;
    internal BaseBehaviour? Control;

    /// <summary>Hits landed so far (for tests and the bench).</summary>
    public int HitsLanded { get; private set; }

    protected override void OnCreated()
    {
        Control = Object.GetComponentInParent<BaseBehaviour>();
        if (Control is null) Engine.Log.Error($"AIHitBoxDamage on '{Name}': no BaseBehaviour on it or above it in the inspector !");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!layerMask.Contains(other.Object.Layer) || !Attack) return;
        Attack = false;
        HitsLanded++;
        if (IsSpecial)
        {
            for (int i = 0; i < TriggerEnter.Count; i++) TriggerEnter[i](other);
            return;
        }
        if (Control is null) return;
        Control.GiveDamage(DamageAmount);
        Control.HurtPlayer(DamageAmount);
    }
}
