using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo;

/// <summary>
/// A target that counts the strikes its "TakeDamage" message brings: struck while standing, it flashes, shrinks away,
/// and after a pause pops back with a bounce. The collider stays; strikes while it is down count but change nothing.
/// </summary>
internal sealed class DemoTarget : Behaviour
{
    private static readonly Colour Lit = new(1f, 0.55f, 0.1f);
    private Action? comeBack;
    private Action? stoodUp;

    /// <summary>The visible part that shrinks and grows (the collider's object stays as it is).</summary>
    public Transform Face { get; set; } = null!;

    /// <summary>The face's own material, lit up while the target is down.</summary>
    public Material Paint { get; set; } = null!;

    /// <summary>Seconds the target stays down before it comes back.</summary>
    public float DownSeconds { get; set; } = 1.2f;

    /// <summary>Strikes taken since the scene started.</summary>
    public int Hits { get; private set; }

    /// <summary>Damage points taken since the scene started.</summary>
    public int DamageTaken { get; private set; }

    /// <summary>False from a strike until the target stands again.</summary>
    public bool IsStanding { get; private set; } = true;

    /// <summary>The weapon kit's damage message.</summary>
    public void TakeDamage(DamageRecord record)
    {
        Hits++;
        DamageTaken += record.Damage;
        if (!IsStanding) return;
        IsStanding = false;
        Paint.Emission = Lit;
        // Made once, so a strike in steady play allocates nothing.
        comeBack ??= ComeBack;
        Engine.Tweens().Scale(Face, 0.05f, 0.2f, Ease.InQuad).OnComplete(comeBack);
    }

    private void ComeBack()
    {
        Paint.Emission = Colour.Black;
        stoodUp ??= StandUp;
        Engine.Tweens().Scale(Face, 1f, 0.6f, Ease.OutBounce).SetDelay(DownSeconds).OnComplete(stoodUp);
    }

    private void StandUp() => IsStanding = true;
}
