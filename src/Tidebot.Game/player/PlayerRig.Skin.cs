using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Player;

namespace Tidebot.Game.Player;

public static partial class PlayerRig
{
    /// <summary>One rig's material lists and the entries of its own character, the dress it is built in.</summary>
    private sealed record Skin(Material[] RobotShells, Material[] Scales, Material[] Skins, int Index, Material Trim)
    {
        public Material Shell => RobotShells[Index];
        public Material Scale => Scales[Index];
        public Material Belly => Skins[Index];

        /// <summary>The lists for every character; a character without an entry of its own is built in the first.</summary>
        public static Skin For(GameEngine engine, int character)
        {
            var skins = PlayerSkins.For(engine);
            int index = character >= 0 && character < skins.Count ? character : 0;
            var trim = new Material("RobotTrim", skins.Trim(index)) { Gloss = 0.6f };
            return new(skins.RobotShells(), skins.DolphinScales(), skins.DolphinSkins(), index, trim);
        }
    }
}
