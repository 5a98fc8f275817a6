using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>Where the chosen character of a level starts: the placement of a scene object.</summary>
public sealed class PlayerSpawn
{
    /// <summary>The spawn point's object; its position and rotation are given to the character.</summary>
    public SceneObject? SpawnPoint;
}
