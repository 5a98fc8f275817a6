using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Game.Content.Enemies;

namespace Tidebot.Game.Enemies;

/// <summary>Plays an enemy's sounds; its clips' events ("Step", "Swing", "Hurt", "Growl") call it by name.</summary>
public sealed class EnemyVoice : Behaviour
{
    public AudioSource? Source;
    public EnemySoundBank? Sounds;

    public void Step() => Play(Sounds?.Step, 0.5f);

    public void Swing() => Play(Sounds?.Swing, 0.8f);

    public void Hurt() => Play(Sounds?.Hit, 1f);

    public void Growl() => Play(Sounds?.Growl, 0.7f);

    public void DeathCry() => Play(Sounds?.Death, 1f);

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null && Source is not null) Source.PlayOnce(clip, volume);
    }
}
