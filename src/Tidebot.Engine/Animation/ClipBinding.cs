namespace Tidebot.Engine.Animation;

/// <summary>A clip as one controller plays it: the controller's bone slot for each of the clip's tracks.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, int[] slots)
    {
        Clip = clip;
        Slots = slots;
    }

    public AnimationClip Clip { get; }

    /// <summary>Entry i is the bone slot of track i.</summary>
    public int[] Slots { get; }
}
