using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>An object that is moved to its start place when its level starts.</summary>
public sealed class ItemSpawner
{
    /// <summary>The object to place.</summary>
    public SceneObject? Item;

    /// <summary>The object whose position and rotation <see cref="Item"/> gets.</summary>
    public SceneObject? SpawnPoint;
}
