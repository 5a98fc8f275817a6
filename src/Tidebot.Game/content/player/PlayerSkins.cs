using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Player;

/// <summary>
/// The dress of the three playable characters, by character index: the robot's shell, the dolphin's scales (its back)
/// and its skin (belly and fins). New materials every call, so each rig owns its own.
/// </summary>
public static class PlayerSkins
{
    /// <summary>Number of dressed characters.</summary>
    public const int Count = 3;

    public static Material[] RobotShells() =>
    [
        new Material("ShellCoral", new Colour(0.9f, 0.36f, 0.22f)) { Gloss = 0.6f },
        new Material("ShellTide", new Colour(0.18f, 0.45f, 0.88f)) { Gloss = 0.6f },
        new Material("ShellKelp", new Colour(0.28f, 0.66f, 0.3f)) { Gloss = 0.6f },
    ];

    public static Material[] DolphinScales() =>
    [
        new Material("ScalesCoral", new Colour(0.62f, 0.34f, 0.4f)) { Gloss = 0.8f },
        new Material("ScalesTide", new Colour(0.3f, 0.42f, 0.58f)) { Gloss = 0.8f },
        new Material("ScalesKelp", new Colour(0.25f, 0.45f, 0.38f)) { Gloss = 0.8f },
    ];

    public static Material[] DolphinSkins() =>
    [
        new Material("SkinCoral", new Colour(0.96f, 0.86f, 0.82f)) { Gloss = 0.7f },
        new Material("SkinTide", new Colour(0.86f, 0.9f, 0.95f)) { Gloss = 0.7f },
        new Material("SkinKelp", new Colour(0.85f, 0.93f, 0.86f)) { Gloss = 0.7f },
    ];
}
