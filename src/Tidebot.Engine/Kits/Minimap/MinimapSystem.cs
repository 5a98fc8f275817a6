using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// The markers in play in one engine, which every <see cref="Minimap"/> of that engine draws. One per engine, there
/// from its start (<see cref="For"/>). It does no per-frame work of its own: minimaps read the markers when the interface is drawn.
/// Game thread only.
/// </summary>
public sealed class MinimapSystem : EngineSystem
{
    private readonly List<MinimapMarker> markers = new();

    /// <summary>The markers in play (enabled on an active object), shown or hidden, in the order they came into play.</summary>
    public IReadOnlyList<MinimapMarker> Markers => markers;

    /// <summary>The minimap system of <paramref name="engine"/>, registered when the engine starts.</summary>
    public static MinimapSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<MinimapSystem>();
    }

    internal void Add(MinimapMarker marker)
    {
        if (!markers.Contains(marker)) markers.Add(marker);
    }

    internal void Remove(MinimapMarker marker) => markers.Remove(marker);
}
