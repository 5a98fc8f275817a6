namespace Tidebot.Game.Enemies;

/// <summary>One attack row of an enemy template: the attack state, the hit box kind it strikes with and its damage.</summary>
public sealed record EnemyAttackValues(BaseBehaviour.AnimationNameAttack State, ColliderType HitBox, float Damage);
