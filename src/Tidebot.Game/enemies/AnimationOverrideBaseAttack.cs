namespace Tidebot.Game.Enemies;

/// <summary>One attack of an enemy: which attack state it describes, the hit box kind it strikes with and its damage.</summary>
public sealed class AnimationOverrideBaseAttack
{
    /// <summary>The attack state this row describes; the value's name is the state's name.</summary>
    public BaseBehaviour.AnimationNameAttack ClipName;

    /// <summary>The hit box kind the attack uses.</summary>
    public ColliderType Type;

    /// <summary>The clip's name, carried for the designer; not read.</summary>
    public string? Clip;

    /// <summary>Damage of the attack.</summary>
    public float Damage;
}
