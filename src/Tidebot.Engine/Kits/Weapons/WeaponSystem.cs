using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Weapons;

/// <summary>
/// How weapon hits reach what they strike, for one engine. Projectiles and blasts hand every strike to
/// <see cref="Deliver"/>: it sends the named messages "ApplyDamage" and then "TakeDamage", both carrying the
/// <see cref="DamageRecord"/> (no receiver required), and then, when the struck object has the tag
/// <see cref="PlayerTag"/>, calls <see cref="PlayerStruck"/>, the hook through which the game hurts its player.
/// Reach it with <c>engine.Weapons()</c>, one per engine, there from its start. Game thread only.
/// </summary>
public sealed class WeaponSystem : EngineSystem
{
    /// <summary>The first message sent to a struck object; it carries the <see cref="DamageRecord"/>.</summary>
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>The second message sent to a struck object; it carries the <see cref="DamageRecord"/>.</summary>
    public const string TakeDamageMessage = "TakeDamage";

    /// <summary>The tag of objects for which <see cref="PlayerStruck"/> is called; "Player" by default.</summary>
    public string PlayerTag { get; set; } = "Player";

    /// <summary>
    /// Called after the messages, with the struck object and the record, for every strike on an object tagged
    /// <see cref="PlayerTag"/>. Set by the game; it belongs to this engine and outlives scene loads until replaced.
    /// </summary>
    public Action<SceneObject, DamageRecord>? PlayerStruck { get; set; }

    /// <summary>Number of strikes delivered since the system was added (diagnostics).</summary>
    public long StrikeCount { get; private set; }

    /// <summary>Delivers one strike on <paramref name="target"/>: both damage messages in order, then the player hook when the tag matches.</summary>
    public void Deliver(SceneObject target, DamageRecord record)
    {
        ArgumentNullException.ThrowIfNull(target);
        StrikeCount++;
        target.SendMessage(ApplyDamageMessage, record);
        target.SendMessage(TakeDamageMessage, record);
        if (PlayerStruck is { } hook && string.Equals(target.Tag, PlayerTag, StringComparison.Ordinal)) hook(target, record);
    }
}
