using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Enemies;

/// <summary>
/// A sea enemy's health: the fill of its health bar, lowered by the weapon kit's "TakeDamage" by damage over
/// <see cref="MaxHealth"/>. At zero it reports the kill once, leaves an explosion, hides its minimap marker and is removed.
/// </summary>
public sealed class EnemyHealthManager : Behaviour
{
    public UiImage? HeathBar;
    public float MaxHealth;
    internal MinimapMarker? Item;
    public ObjectTemplate? ExplosionParticles;
    private bool dead;
    private float fillWithoutBar = 1f;

    /// <summary>True once the enemy has died.</summary>
    public bool IsDead => dead;

    protected override void OnStarted()
    {
        Item = Object.GetComponent<MinimapMarker>();
        if (HeathBar is null) Engine.Log.Error($"EnemyHealthManager on '{Name}': no HeathBar image in the inspector !");
        // Kept as designed, but any hit then empties the bar at once.
        if (MaxHealth <= 0f) Engine.Log.Error($"EnemyHealthManager on '{Name}': MaxHealth is {MaxHealth}; the first hit will kill it !");
    }

    /// <summary>The "TakeDamage" message: whole damage points; the source is ignored.</summary>
    public void TakeDamage(DamageRecord record)
    {
        if (dead) return;
        float fill = HeathBar?.FillAmount ?? fillWithoutBar;
        fill = Math.Clamp(fill - record.Damage / MaxHealth, 0f, 1f);
        if (float.IsNaN(fill)) fill = 0f;
        if (HeathBar is not null) HeathBar.FillAmount = fill;
        fillWithoutBar = fill;
        if (fill > 0f) return;
        dead = true;
        if (!PlayerHubLink.ReportKill(Engine))
            Engine.Log.Warning($"EnemyHealthManager on '{Name}': no player hub is alive; the kill is not counted.");
        if (ExplosionParticles is not null) EnemyEffects.Spawn(Engine, ExplosionParticles, Transform.Position, Transform.Rotation);
        if (Item is not null) Item.Shown = false;
        Object.Destroy();
    }
}
