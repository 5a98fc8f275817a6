using System.Text;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.UI;

namespace Tidebot.EngineDemo;

/// <summary>Makes the demo's controls do something: kicks cool down and hit the world bar (its fill tweened), pause freezes play and sound.</summary>
internal sealed class DemoHudController : Behaviour
{
    private const float KickCooldown = 1f;
    private const float FillSeconds = 0.25f;
    private double kickReadyAt;
    private float enemyHealth = 1f;

    public UiLabel Status { get; set; } = null!;
    public UiLabel Coins { get; set; } = null!;
    public UiButton Pause { get; set; } = null!;
    public UiButton Back { get; set; } = null!;
    public UiButton Kick { get; set; } = null!;
    public UiButton Punch { get; set; } = null!;
    public UiButton Rise { get; set; } = null!;
    public UiImage Cooldown { get; set; } = null!;
    public UiImage EnemyBar { get; set; } = null!;
    public UiGroup PausePanel { get; set; } = null!;
    public AudioSource Sounds { get; set; } = null!;
    public AudioClip KickSound { get; set; } = null!;
    public AudioClip PunchSound { get; set; } = null!;
    public AudioClip JumpSound { get; set; } = null!;
    public AudioClip ClickSound { get; set; } = null!;

    /// <summary>Three lines naming the keys of the main bindings, read from the table ("Jump: Space  •  Kick: K ...").</summary>
    public static string HelpText(InputBindings bindings)
    {
        var sb = new StringBuilder("Move: W A S D or the stick");
        Append(sb, bindings, InputNames.Jump, "Jump");
        Append(sb, bindings, InputNames.Kick, "Kick");
        Append(sb, bindings, InputNames.Punch, "Punch");
        sb.Append('\n').Append("Look: hold the right mouse button");
        Append(sb, bindings, InputNames.Pause, "Pause");
        sb.Append('\n').Append("Frame rate: ").Append(KeyOf(bindings, InputNames.FrameCounter));
        Append(sb, bindings, InputNames.ToggleFullscreen, "Full screen");
        Append(sb, bindings, InputNames.Screenshot, "Screenshot");
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, InputBindings bindings, string target, string label) =>
        sb.Append("  \u2022  ").Append(label).Append(": ").Append(KeyOf(bindings, target));

    private static string KeyOf(InputBindings bindings, string target)
    {
        foreach (var row in bindings.Rows)
        {
            if (row.Target == target && row.Source.Kind == InputSourceKind.Key && row.While is null) return row.SourceText;
        }
        return "-";
    }

    protected override void OnStarted()
    {
        Kick.OnClick.Add(OnKick);
        Punch.OnClick.Add(OnPunch);
        Rise.OnPress.Add(() => Status.Text = "Rising...");
        Rise.OnRelease.Add(() => Status.Text = "Ready");
        Pause.OnClick.Add(() => SetPaused(true));
        Back.OnClick.Add(() => SetPaused(false));
        // The HUD cheers the hop the figure makes, not the key: a press while paused or mid-air does nothing.
        if (Engine.FindFirst<DemoPlayer>() is { } player) player.Hopped += OnHopped;
    }

    private void OnHopped()
    {
        Status.Text = "Jump!";
        Sounds.PlayOnce(JumpSound);
    }

    protected override void OnFrame()
    {
        double left = kickReadyAt - Engine.Clock.Time;
        Kick.Interactable = left <= 0;
        Cooldown.FillAmount = (float)(left / KickCooldown);
    }

    private void OnKick()
    {
        kickReadyAt = Engine.Clock.Time + KickCooldown;
        Status.Text = "Kick!";
        Hit(0.25f);
        Sounds.PlayOnce(KickSound);
    }

    private void OnPunch()
    {
        Status.Text = "Punch!";
        Hit(0.1f);
        Sounds.PlayOnce(PunchSound);
    }

    /// <summary>Takes <paramref name="damage"/> off the world bar (refilling it once empty); the fill slides there in 0.25 s.</summary>
    private void Hit(float damage)
    {
        float from = EnemyBar.FillAmount;
        enemyHealth -= damage;
        if (enemyHealth <= 0f) enemyHealth = 1f;
        var tweens = Engine.Tweens();
        tweens.StopAll(EnemyBar);
        tweens.Value(EnemyBar, from, enemyHealth, FillSeconds, static (bar, v) => bar.FillAmount = v, Ease.OutQuad);
    }

    private void SetPaused(bool paused)
    {
        PausePanel.SetShown(paused);
        Engine.Clock.TimeScale = paused ? 0f : 1f;
        AudioSystem.Of(Engine).Paused = paused;
        // A click played into the pause would wait for its end; only the way out clicks.
        if (!paused) Sounds.PlayOnce(ClickSound);
        Status.Text = paused ? "Paused" : "Ready";
    }
}
