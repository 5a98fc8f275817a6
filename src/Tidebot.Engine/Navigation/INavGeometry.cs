using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// What the grid baker asks of the world. Implementations answer from colliders, a height field or plain boxes; the
/// baker never learns where the answers come from. All positions are world units (metres), +Y up. The baker calls these
/// on the game thread, once or a few times per cell, and never keeps the geometry after the bake.
/// </summary>
public interface INavGeometry
{
    /// <summary>
    /// Casts a ray straight down at (<paramref name="x"/>, <paramref name="z"/>) from height <paramref name="fromY"/>
    /// to height <paramref name="toY"/> against the walkable ground only (no triggers, no obstacles) and reports the
    /// first hit: its height and its unit surface normal. Returns false when the ray hits no ground in that range.
    /// </summary>
    bool CastGround(float x, float z, float fromY, float toY, out float height, out Vector3 normal);

    /// <summary>
    /// True when a vertical capsule overlaps a static obstacle (any solid collider that is not walkable ground; never
    /// triggers or moving bodies). The capsule stands on <paramref name="bottom"/> (its lowest point), is
    /// <paramref name="height"/> tall including both rounded ends, and has radius <paramref name="radius"/>; the baker
    /// always passes a height of at least twice the radius.
    /// </summary>
    bool OverlapsObstacle(Vector3 bottom, float radius, float height);

    /// <summary>
    /// The area kind at a ground point: the highest kind among the area volumes containing <paramref name="point"/>
    /// (a point on a volume's boundary is inside), or <see cref="NavArea.Ground"/> when no volume contains it.
    /// </summary>
    NavArea AreaAt(Vector3 point);
}
