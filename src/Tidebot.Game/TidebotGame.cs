using Tidebot.Engine.Core;

namespace Tidebot.Game;

/// <summary>The game's entry into the engine: registers the scenes in scene-list order.</summary>
public sealed class TidebotGame : IGameModule
{
    /// <inheritdoc />
    public void RegisterScenes(SceneRegistry scenes)
    {
    }
}
