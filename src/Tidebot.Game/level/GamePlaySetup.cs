using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>
/// Which files the gameplay scene is built from: the level files in level order (level n is element n - 1) and the
/// scene-wide gameplay file. The game uses <see cref="Shipped"/>; tests and the bench pass their own (the test level).
/// </summary>
public sealed record GamePlaySetup(IReadOnlyList<string> LevelPaths, string GameplayPath = LevelFileReader.GameplayPath)
{
    /// <summary>The shipped levels: "levels/level-1.json" up to the last one without a gap.</summary>
    public static GamePlaySetup Shipped(AssetLibrary assets)
    {
        int count = LevelCatalog.Count(assets);
        var paths = new string[count];
        for (int n = 1; n <= count; n++) paths[n - 1] = LevelFileReader.LevelPath(n);
        return new GamePlaySetup(paths);
    }
}
