namespace Tidebot.EngineDemo;

/// <summary>The physics layers of the engine demo: what the walker stands on, what it walks round, what shots strike.</summary>
internal static class DemoLayers
{
    /// <summary>The terrain: walkable for the navigation grid and land on the minimap.</summary>
    public const int Ground = 8;

    /// <summary>The shapes, the wall and the turret: they block walking and stop shots.</summary>
    public const int Obstacle = 9;

    /// <summary>The sea's trigger volume: water on the minimap, invisible to walking and to shots.</summary>
    public const int Water = 4;

    /// <summary>The launcher's targets: struck by its shots.</summary>
    public const int Target = 10;
}
