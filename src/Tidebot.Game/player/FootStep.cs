using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>Plays footsteps on the "RightFoot" and "LeftFoot" events of the robot's walking and running clips.</summary>
public sealed class FootStep : Behaviour
{
    /// <summary>Name of the child that carries the footstep sound.</summary>
    public const string SoundObjectName = "FootStepSound";

    /// <summary>Volume of the footstep source, 0..1.</summary>
    public float volume = 0.6f;

    public AudioClip? RightFootClip;
    public AudioClip? LeftFootClip;

    /// <summary>The source made before the first frame.</summary>
    public AudioSource? Source;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var child = Object.Scene.CreateObject(SoundObjectName, Transform);
        Source = child.AddComponent<AudioSource>();
        Source.Volume = volume;
    }

    /// <summary>The right foot touched down.</summary>
    public void RightFoot() => Play(RightFootClip);

    /// <summary>The left foot touched down.</summary>
    public void LeftFoot() => Play(LeftFootClip);

    private void Play(AudioClip? clip)
    {
        if (clip is not null && Source is not null) Source.PlayOnce(clip);
    }
}
