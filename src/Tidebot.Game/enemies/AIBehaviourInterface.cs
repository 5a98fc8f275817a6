namespace Tidebot.Game.Enemies;

/// <summary>The operations of an enemy brain, generic over the type of a damage amount.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The name the rest of the game knows it by.")]
public interface AIBehaviourInterface<in TDamage>
{
    void Idle();

    void Rampage();

    void Patrol();

    void Chase();

    void Attack();

    void Dead();

    void RecieveDamage(TDamage amount);

    void Wander();
}
