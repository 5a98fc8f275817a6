using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>
/// What the player feels: a red flash over the screen when hurt, and a short shake of the camera lenses on shots,
/// landed blows and hits. The lenses are children of the camera rigs, so the shake adds to wherever the rig or the
/// aiming pivot put the camera. Writes nothing while at rest.
/// </summary>
public sealed class PlayerFeedback : Behaviour
{
    /// <summary>Shake strengths, world units of lens offset.</summary>
    public const float ShotShake = 0.04f, HitShake = 0.08f, HurtShake = 0.12f;

    private const float FlashAlpha = 0.45f;
    private const float FlashFadeSeconds = 0.35f;
    private const float ShakeFadeSeconds = 0.18f;

    /// <summary>The full-screen flash image (its colour's alpha is driven here).</summary>
    public UiImage? Flash;

    /// <summary>The camera lenses to shake (the robot's and the dolphin's).</summary>
    public Transform[] Lenses = [];

    private float flash;
    private float shake;

    /// <summary>The flash's current strength 0..1 of its peak (tests and diagnostics).</summary>
    public float FlashLevel => flash;

    /// <summary>The shake's current strength, world units.</summary>
    public float ShakeLevel => shake;

    /// <summary>The player was hurt: flash and shake.</summary>
    public void Hurt()
    {
        flash = 1f;
        Shake(HurtShake);
    }

    /// <summary>Starts a shake of at least <paramref name="amount"/>.</summary>
    public void Shake(float amount) => shake = MathF.Max(shake, amount);

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        float dt = Clock.DeltaTime;
        if (flash > 0f)
        {
            flash = MathF.Max(0f, flash - dt / FlashFadeSeconds);
            if (Flash is not null) Flash.Colour = Flash.Colour.WithAlpha(FlashAlpha * flash);
        }
        if (shake <= 0f) return;
        shake = MathF.Max(0f, shake - dt * (HurtShake / ShakeFadeSeconds));
        // A jitter from the clock, not the seeded random source, so shaking never shifts what the game draws from it.
        float t = (float)Clock.Time;
        var offset = shake <= 0f ? Vector3.Zero : new Vector3(MathF.Sin(t * 97f), MathF.Sin(t * 71f + 1.3f), 0f) * shake;
        foreach (var lens in Lenses) lens.LocalPosition = offset;
    }
}
