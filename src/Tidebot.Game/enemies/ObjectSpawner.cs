using Tidebot.Engine.Core;

namespace Tidebot.Game.Enemies;

/// <summary>A placeholder for a spawner; it does nothing.</summary>
public sealed class ObjectSpawner : Behaviour
{
}
