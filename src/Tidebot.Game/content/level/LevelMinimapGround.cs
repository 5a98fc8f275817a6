using Tidebot.Engine.Kits.Minimap;
using Tidebot.Game.Level;

namespace Tidebot.Game.Content.Level;

/// <summary>
/// The minimap's view of a level straight from its file: water where a water volume's surface lies above the ground
/// or the ground dips under the sea, ground elsewhere, sea beyond the island. No physics queries are needed.
/// </summary>
internal sealed class LevelMinimapGround(LevelFile level) : IMinimapGround
{
    public MinimapSurface SurfaceAt(float x, float z)
    {
        var ground = level.Ground;
        if (MathF.Abs(x) > ground.Width / 2f || MathF.Abs(z) > ground.Length / 2f) return MinimapSurface.Water;
        float h = ground.HeightAt(x, z);
        if (h < 0f) return MinimapSurface.Water;
        foreach (var water in level.Water)
        {
            if (MathF.Abs(x - water.Surface.X) <= water.Size.X / 2f && MathF.Abs(z - water.Surface.Z) <= water.Size.Z / 2f && h < water.Surface.Y)
            {
                return MinimapSurface.Water;
            }
        }
        return MinimapSurface.Ground;
    }
}
