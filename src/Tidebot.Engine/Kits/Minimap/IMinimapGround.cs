namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// What the minimap's background asks of the world: the surface seen from above at a world point. It is asked once
/// per background pixel when the background is baked (not per frame), on the game thread, so an implementation may
/// use the physics world or the navigation grid directly.
/// </summary>
public interface IMinimapGround
{
    /// <summary>The surface at world (<paramref name="x"/>, <paramref name="z"/>), in world units.</summary>
    MinimapSurface SurfaceAt(float x, float z);
}
