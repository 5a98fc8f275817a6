using Tidebot.Engine.Animation;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// On an attack state of an enemy's animator: entering the state arms and switches on the hit box of that attack
/// (the row named after the state, the first hit box of the row's kind, both chosen on the first entry), leaving it
/// switches the hit box off and disarms it. Each animator makes its own instance, so it serves that enemy only.
/// </summary>
public sealed class AIAttackBehaviour : StateBehaviour
{
    public LayerMask EnemyLayerMask;
    public int EnemyLayer = 10;
    public float DamageAmount = 20f;
    internal int HitBoxNumber;
    internal int animationIndex;
    internal BaseBehaviour? Controller;
    internal AIHitBoxDamage? Damage;
    private bool bound;

    /// <summary>Binds the enemy playing this state and copies its opponent layers.</summary>
    private void Bind()
    {
        bound = true;
        Controller = Animator.Object.GetComponent<BaseBehaviour>();
        if (Controller is null) return;
        EnemyLayer = Controller.EnemyLayer;
        EnemyLayerMask = Controller.EnemyLayerMask;
    }

    protected override void OnStateEntered(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (!bound) Bind();
        var controller = Controller;
        if (controller is null) return;
        var engine = animator.Engine;
        engine.Log.Info(controller.Name);
        if (Damage is null)
        {
            if (controller.HitBoxDamageCache.Count == 0)
            {
                engine.Log.Error($"AIAttackBehaviour on '{controller.Name}' ({state.Name}): the enemy has no hit boxes in the inspector !");
                Controller = null;
                return;
            }
            animationIndex = controller.GiveIndex(state);
            var rows = controller.BaseAttackAnimationOverrideController;
            var type = rows.Count > animationIndex ? rows[animationIndex].Type : ColliderType.RightHand;
            HitBoxNumber = controller.GiveIndex(type);
            Damage = controller.HitBoxDamageCache[HitBoxNumber];
            engine.Log.Info(Damage.Name);
            if (rows.Count > animationIndex) DamageAmount = rows[animationIndex].Damage;
        }
        if (HitBoxAt(controller) is { } collider) collider.Enabled = true;
        Damage.Attack = true;
        Damage.DamageAmount = DamageAmount;
        Damage.LayerNumber = EnemyLayer;
        Damage.layerMask = EnemyLayerMask;
    }

    protected override void OnStateExited(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (Controller is null || Damage is null) return;
        if (HitBoxAt(Controller) is { } collider) collider.Enabled = false;
        Damage.Attack = false;
    }

    private Collider? HitBoxAt(BaseBehaviour controller) =>
        HitBoxNumber < controller.HitBox.Count ? controller.HitBox[HitBoxNumber] : null;
}
