using Tidebot.Engine.Core;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// Disables <see cref="Target"/> while <see cref="Cover"/> is shown: a native-ad slot under the loading panel must not
/// leave its ad (drawn above every screen) floating over the panel. Touches the target only when the cover changes.
/// </summary>
public sealed class PausedWhileShown : Behaviour
{
    private bool? covered;

    /// <summary>The panel that covers the target when shown.</summary>
    public SceneObject? Cover;

    /// <summary>The component switched off under the cover.</summary>
    public Component? Target;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Cover is null || Target is null) return;
        bool now = Cover.ActiveInHierarchy;
        if (covered == now) return;
        covered = now;
        Target.Enabled = !now;
    }
}
