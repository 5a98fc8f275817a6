using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>
/// What the gameplay scene hands the player rig it builds: the HUD canvas its controls go on, the character (skin)
/// index, the kill target of every level (index n - 1 is level n), the HUD's kills label and health bar, and the
/// minimap whose followed target the hub switches, and the height of the water's surface (the dolphin's rise and
/// sink limits follow it). Built once per scene load.
/// </summary>
public sealed record PlayerRigContext(
    UiCanvas Canvas,
    int CharacterIndex,
    IReadOnlyList<int> LevelKills,
    UiLabel? KillsLabel,
    UiImage? HealthBar,
    MinimapView? Minimap,
    float WaterLevel = 0f);
