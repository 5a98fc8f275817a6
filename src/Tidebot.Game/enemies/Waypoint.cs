using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>A waypoint marker: shown while placing a path, its renderer is switched off in play.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void OnStarted()
    {
        if (Object.GetComponent<Renderer>() is { } r) r.Enabled = false;
    }
}
