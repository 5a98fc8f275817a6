using System.Text.Json.Serialization;

namespace Tidebot.Game.State;

/// <summary>
/// The save file's serialiser settings, made at build time: two-space indents, "\n" line ends (so the digest does not
/// depend on the platform), members in declaration order, null members written. The generated writer serialises a
/// record into a reused buffer without garbage (the reflection serialiser makes a frame stack per call for the player
/// list), and a save is made at every kill.
/// </summary>
[JsonSerializable(typeof(SaveData))]
[JsonSourceGenerationOptions(
    WriteIndented = true,
    IndentCharacter = ' ',
    IndentSize = 2,
    NewLine = "\n",
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
internal sealed partial class SaveFileJsonContext : JsonSerializerContext
{
}
