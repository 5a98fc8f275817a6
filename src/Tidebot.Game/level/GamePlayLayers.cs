namespace Tidebot.Game.Level;

/// <summary>The physics layers of the gameplay scene's level objects.</summary>
public static class GamePlayLayers
{
    /// <summary>Water volumes (triggers): where the robot drowns and the dolphin swims.</summary>
    public const int Water = 4;

    /// <summary>The ground of the level.</summary>
    public const int Ground = 8;

    /// <summary>Static props and obstacles.</summary>
    public const int Obstacle = 9;

    /// <summary>Finish-point triggers.</summary>
    public const int FinishPoint = 10;
}
