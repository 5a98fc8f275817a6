using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Player;

/// <summary>
/// While a character plays, its own cameras are the scene's view: the follow rig, the aiming pivot's view and the
/// dolphin's camera. Another main camera the scene keeps (a view for before and between players) would take over the
/// moment the robot's camera is switched off for a change of form, so it is switched off while the character is on,
/// and back on after.
/// </summary>
public sealed class PlayerViewOwner : Behaviour
{
    private readonly List<Camera> found = new();
    private readonly List<Camera> silenced = new();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        found.Clear();
        Object.Scene.FindAll(found);
        foreach (var camera in found)
        {
            if (!camera.Enabled || camera.Object.Tag != Camera.MainTag || camera.Transform.IsChildOf(Transform)) continue;
            camera.Enabled = false;
            silenced.Add(camera);
        }
        found.Clear();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        foreach (var camera in silenced)
        {
            if (!camera.IsRemoved) camera.Enabled = true;
        }
        silenced.Clear();
    }
}
