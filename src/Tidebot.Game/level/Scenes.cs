namespace Tidebot.Game.Level;

/// <summary>The game's scenes; a value's name is the name the scene is registered and loaded by, never its number.</summary>
public enum Scenes
{
    /// <summary>The splash screen.</summary>
    SplashScreen = 0,

    /// <summary>The main menu.</summary>
    MainMenu = 1,

    /// <summary>Level selection.</summary>
    LevelSelection = 2,

    /// <summary>Player (character) selection.</summary>
    PlayerSelection = 3,

    /// <summary>The gameplay scene that holds every level.</summary>
    GamePlay = 4,
}
