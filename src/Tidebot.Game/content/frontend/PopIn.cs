using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Game.Content.Frontend;

/// <summary>Pops its element in when the screen opens: from a smaller size to its own, overshooting a little.</summary>
public sealed class PopIn : Behaviour
{
    /// <summary>Size at the start, as a fraction of the element's own.</summary>
    public float From = 0.6f;

    /// <summary>Seconds of game time the pop takes.</summary>
    public float Seconds = 0.6f;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var size = Transform.LocalScale;
        Transform.LocalScale = size * From;
        Engine.Tweens().Scale(Transform, size, Seconds, Ease.OutBack);
    }
}
