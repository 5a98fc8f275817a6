using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Weapons;

/// <summary>
/// The value a hit carries: whole damage points and the object that caused the hit (none when unknown). A value type,
/// so sending it with a named message costs no allocation.
/// </summary>
/// <param name="Damage">Damage points.</param>
/// <param name="Source">The object that caused the hit (a launcher's owner, say), or null.</param>
public readonly record struct DamageRecord(int Damage, SceneObject? Source)
{
    /// <summary>A record of <paramref name="amount"/> cut toward zero to whole points (12.7 gives 12, -3.5 gives -3).</summary>
    public static DamageRecord FromAmount(float amount, SceneObject? source = null) => new((int)amount, source);
}
