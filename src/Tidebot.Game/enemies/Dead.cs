using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Enemies;

/// <summary>A death presentation for death callbacks: a blast that replaces the object, or the animator's "Dead" trigger.</summary>
public sealed class Dead : Behaviour
{
    public bool Blast;
    public ObjectTemplate? BlastParticle;

    /// <summary>Plays the death (wired into an enemy's death callbacks).</summary>
    public void DoDead()
    {
        if (Blast)
        {
            if (BlastParticle is not null) EnemyEffects.Spawn(Engine, BlastParticle, Transform.Position, Quaternion.Identity);
            Object.SetActive(false);
            return;
        }
        Object.GetComponent<Animator>()?.SetTrigger("Dead");
    }
}
