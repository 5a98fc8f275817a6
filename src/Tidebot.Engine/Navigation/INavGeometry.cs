using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// What the grid baker asks of the world. Implementations answer from colliders, a height field or plain boxes; the
/// baker never learns where the answers come from. All positions are world units (metres), +Y up. The baker calls
/// these synchronously on the game thread, cell by cell (rows of increasing Z, cells of increasing X, each at its
/// centre), after one <see cref="BeginBake"/>: first <see cref="CastGround"/>; if ground was hit and is not too steep, <see cref="OverlapsObstacle"/>; if
/// clear, <see cref="AreaAt"/>. It keeps no reference after the bake (the navigation system keeps one for a rebake),
/// so an implementation should read the world at call time.
/// </summary>
public interface INavGeometry
{
    /// <summary>
    /// Casts a ray straight down at (<paramref name="x"/>, <paramref name="z"/>) from height <paramref name="fromY"/>
    /// to height <paramref name="toY"/> (the bake bounds' top and bottom; fromY ≥ toY) against solid walkable ground only
    /// (no triggers, no obstacles) and reports the first, highest hit: its height and its unit surface normal (the slope
    /// limit compares the normal's Y with the cosine of the limit). Returns false when no ground lies in that range;
    /// the cell is then blocked.
    /// </summary>
    bool CastGround(float x, float z, float fromY, float toY, out float height, out Vector3 normal);

    /// <summary>
    /// True when a vertical capsule overlaps a static obstacle: any solid collider that is not walkable ground (never
    /// triggers or moving bodies). The capsule stands on <paramref name="bottom"/> (its lowest point), is
    /// <paramref name="height"/> tall including both rounded ends, and has radius <paramref name="radius"/>; its centre is
    /// bottom + height / 2 up. The baker passes bottom = (cell x, ground height + step height, cell z), the agent radius,
    /// and height = max(agent height − step height, 2 × radius).
    /// </summary>
    bool OverlapsObstacle(Vector3 bottom, float radius, float height);

    /// <summary>
    /// The area kind at a ground point (cell x, ground height, cell z): the highest kind among the area volumes
    /// containing <paramref name="point"/> (a point on a volume's boundary is inside), or <see cref="NavArea.Ground"/>
    /// when no volume contains it. Kinds above 31 are refused by the baker.
    /// </summary>
    NavArea AreaAt(Vector3 point);

    /// <summary>Called by the baker once before the first cell of a bake, to gather what every cell will ask about.</summary>
    void BeginBake() { }
}
