namespace Tidebot.Game.Level;

/// <summary>
/// The scene-wide records of the gameplay scene as read and checked from "levels/gameplay.json": the scenes to go back
/// and on to, the characters, the last playable level, the game-over reasons, the end delays (seconds) and the ad
/// placement of the level's interstitials.
/// </summary>
public sealed record GameplayFile(
    Scenes PreviousScene,
    Scenes NextScene,
    IReadOnlyList<GameplayCharacter> Players,
    int PlayableLevels,
    bool ReasonBased,
    IReadOnlyList<GameplayReason> States,
    float GameWinDelay,
    float GameLooseDelay,
    int SequenceID)
{
    /// <summary>The values used when the file cannot be read: three characters with control groups, six levels.</summary>
    public static GameplayFile Defaults { get; } = new(
        Scenes.MainMenu,
        Scenes.GamePlay,
        [new("Character 1", true, false), new("Character 2", true, false), new("Character 3", true, false)],
        6,
        true,
        [new("defeat", "Mission failed !")],
        2f,
        2f,
        3);
}
