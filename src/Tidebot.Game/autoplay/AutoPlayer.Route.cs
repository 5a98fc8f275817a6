using System.Numerics;
using Tidebot.Engine.Navigation;

namespace Tidebot.Game.Autoplay;

public sealed partial class AutoPlayer
{
    // On land the bot walks the level's walkable grid, the one the enemies walk: straight at its goal when the grid
    // sees it, else along a path around what stands between (a hut between it and a gunner that keeps its distance
    // behind it, say). Paths are asked for again every RepathFrames, or at once when the goal moved more than
    // RepathShift; a corner counts as reached this close (flat distance), and ends snap onto the grid this far.
    private const int RepathFrames = 30;
    private const float RepathShift = 1f, CornerReached = 0.6f, RouteSnap = 2.5f;

    private readonly NavPath route = new();
    private Vector3 routeGoal;
    private int routeAge = RepathFrames, routeCorner;
    private bool routed;

    /// <summary>
    /// Where to head for now on the way to <paramref name="goal"/>: the goal itself when nothing stands between on the
    /// walkable grid, when there is no grid, or when the grid has no path to it (the bot then tries the straight way,
    /// jumping where it sticks); else the next corner of the path around.
    /// </summary>
    private Vector3 Waypoint(Vector3 at, Vector3 goal)
    {
        var grid = NavigationSystem.For(engine).Grid;
        if (grid is null) return goal;
        if (routeAge >= RepathFrames || Vector3.DistanceSquared(goal, routeGoal) > RepathShift * RepathShift)
        {
            routeAge = 0;
            routeGoal = goal;
            routeCorner = 1;
            routed = !grid.HasLineOfSight(at, goal, NavAreas.All) && grid.TryFindPath(at, goal, NavAreas.All, route, RouteSnap);
        }
        routeAge++;
        if (!routed || route.Count < 2) return goal;
        while (routeCorner < route.Count - 1 && FlatDistance(at, route[routeCorner]) < CornerReached) routeCorner++;
        return routeCorner >= route.Count - 1 ? goal : route[routeCorner];
    }

    /// <summary>Forgets the path (a new level, or the bot took to the water): the next walk asks for one at once.</summary>
    private void ForgetRoute()
    {
        routed = false;
        routeAge = RepathFrames;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
