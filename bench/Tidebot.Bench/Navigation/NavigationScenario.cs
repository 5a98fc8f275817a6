/*
 * Times three navigation costs on one hill geometry: baking the grid, searching paths on it, and
 * running frames with 50 walkers. The path pass gets a grid of its own baking, and each agent pass
 * builds its own world from the same geometry, so the passes share no state beyond that input.
 * Fixed random seeds repeat the same requests from run to run, which keeps the figures comparable.
 * Each pass runs its code untimed first, then reports medians or means through the output.
 */
using System.Diagnostics;
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Animation;
using Tidebot.Testing.Navigation;

namespace Tidebot.Bench.Navigation;

/// <summary>Baking a 100 m field, 1,000 path requests on it, and 50 agents wandering it for 3,000 frames.</summary>
public sealed class NavigationScenario : IBenchScenario
{
    public string Name => "navigation";

    public void Run(BenchOutput output)
    {
        var geometry = NavFields.Hills();
        MeasureBake(output, geometry);
        MeasurePaths(output, NavGridBaker.Bake(geometry, NavFields.HillsSettings));
        // The same 50 walkers run bare first and then as animated figures, so the difference
        // between the two frame times is what the figures cost.
        MeasureAgents(output, geometry, withFigures: false);
        MeasureAgents(output, geometry, withFigures: true);
    }

    private static void MeasureBake(BenchOutput output, SimpleNavGeometry geometry)
    {
        NavGridBaker.Bake(geometry, NavFields.HillsSettings); // warm the code
        var times = new double[5];
        NavGrid grid = null!;
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            grid = NavGridBaker.Bake(geometry, NavFields.HillsSettings);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        output.Figure("bake_ms_median", times[times.Length / 2], "0.00");
        output.Figure("grid_cells", grid.Width * grid.Depth, "0");
        output.Figure("walkable_cells", grid.WalkableCellCount, "0");
        output.Figure("obstacles", geometry.Obstacles.Count, "0");
    }

    /// <summary>
    /// Builds 1,000 start and end pairs, warms up on the first 300, then times all of them twice:
    /// as full path requests and as bare searches between the same cells. The gap between the two
    /// times is the work around the search.
    /// </summary>
    private static void MeasurePaths(BenchOutput output, NavGrid grid)
    {
        var random = new Random(7);
        // Request i goes from ends[2i] to ends[2i + 1], so 2,000 points make 1,000 pairs.
        var ends = new Vector3[2000];
        for (int i = 0; i < ends.Length; i++)
        {
            Vector3 p;
            // The condition overwrites p with the nearest ground point within 3 m. A miss draws a
            // new random point, so each stored end has passed the lookup.
            do p = new Vector3((float)random.NextDouble() * 100f - 50f, 0f, (float)random.NextDouble() * 100f - 50f);
            while (!grid.TryFindNearest(p, 3f, NavAreas.Ground, out p));
            ends[i] = p;
        }
        // One path object serves all requests, so creating it is not counted in the bytes per
        // request.
        var path = new NavPath();
        for (int i = 0; i < 300; i++) grid.TryFindPath(ends[2 * i], ends[2 * i + 1], NavAreas.Ground, path);
        int found = 0;
        long expanded = 0, corners = 0;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 1000; i++)
        {
            // A failed request still adds its time and bytes to the totals, but not to the
            // expanded cells or corners, whose means are taken over found paths only.
            if (!grid.TryFindPath(ends[2 * i], ends[2 * i + 1], NavAreas.Ground, path)) continue;
            found++;
            expanded += grid.LastSearchExpanded;
            corners += path.Count;
        }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        output.Figure("paths_1000_ms", ms, "0.0");
        // Restarted after the figure is printed, so the printing is not timed.
        t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 1000; i++)
        {
            grid.TryGetCellAt(ends[2 * i], out int ax, out int az);
            grid.TryGetCellAt(ends[2 * i + 1], out int bx, out int bz);
            // Cells are numbered row by row, z * Width + x: on a grid 200 wide, x = 3 and z = 2
            // give cell 403. The two cell lookups are part of the time.
            grid.Pathfinder.Search(az * grid.Width + ax, bz * grid.Width + bx, NavAreas.Ground);
        }
        output.Figure("astar_only_1000_ms", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "0.0");
        output.Figure("path_ms_mean", ms / 1000.0, "0.000");
        output.Figure("path_bytes_per_request", bytes / 1000.0, "0.##");
        output.Figure("paths_found", found, "0");
        // With no path found the mean is reported as 0 instead of dividing by zero.
        output.Figure("path_cells_expanded_mean", found > 0 ? expanded / (double)found : 0, "0");
        output.Figure("path_corners_mean", found > 0 ? corners / (double)found : 0, "0.0");
    }

    /// <summary>
    /// 50 wandering agents for 3,000 frames; with <paramref name="withFigures"/> each walker is also an animated
    /// figure whose gait follows its agent, the load a level of land enemies puts on a frame.
    /// </summary>
    private static void MeasureAgents(BenchOutput output, SimpleNavGeometry geometry, bool withFigures)
    {
        // Filled by the scene callback below and read after the run to add up requests and
        // arrivals.
        var wanderers = new List<Wanderer>();
        using var world = new NavWorld(geometry, NavFields.HillsSettings, scene => AddWalkers(scene, geometry, wanderers, withFigures), seed: 3);
        var host = world.Host;
        var (median, bytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 300, measured: 3000);
        int requests = 0, arrivals = 0;
        foreach (var w in wanderers) { requests += w.Requests; arrivals += w.Arrivals; }
        int onGrid = 0;
        var nav = host.Engine.GetSystem<NavigationSystem>()!;
        // Agents that ended off the grid are also named in a note, so a low count can be traced to
        // a place.
        foreach (var a in nav.Agents) { onGrid += a.IsOnGrid ? 1 : 0; if (!a.IsOnGrid) output.Note($"off grid: {a.Name} at {a.Transform.Position}"); }
        // Keeps the keys of the two passes apart.
        string prefix = withFigures ? "figures_" : "";
        output.Figure(prefix + "agents", nav.Agents.Count, "0");
        output.Figure(prefix + "frame_ms_median", median, "0.0000");
        output.Figure(prefix + "bytes_per_frame", bytes, "0.##");
        output.Figure(prefix + "agent_path_requests", requests, "0");
        output.Figure(prefix + "agent_arrivals", arrivals, "0");
        output.Figure(prefix + "agents_on_grid_at_end", onGrid, "0");
    }

    private static void AddWalkers(Scene scene, SimpleNavGeometry geometry, List<Wanderer> wanderers, bool withFigures)
    {
        // One controller is shared by all the figures; null selects the plain walkers in the loop.
        var controller = withFigures ? RobotController.Create() : null;
        for (int i = 0; i < 50; i++)
        {
            // Ten columns 9 m apart and five rows 16 m apart: i = 23 is column 3 of row 2, so x =
            // -18 and z = -15.
            var start = new Vector3(-45f + (i % 10) * 9f, 0f, -47f + (i / 10) * 16f);
            if (geometry.AreaAt(start) == NavArea.Water) start.Z -= 12f; // walkers keep to the ground
            SceneObject obj;
            if (controller is null) obj = scene.CreateObject("walker" + i);
            else
            {
                obj = TestFigures.Robot(scene, "walker" + i, start);
                var animator = obj.AddComponent<Animator>();
                animator.Controller = controller;
                animator.ApplyRootMotion = false; // the agent moves the walker; the clip only animates it
                obj.AddComponent<AgentGait>();
            }
            // Plain walkers get their place only here, before the agent is added; figures were
            // already created at it.
            obj.Transform.Position = start;
            var agent = obj.AddComponent<NavAgent>();
            agent.AreaMask = NavAreas.Ground;
            agent.SnapDistance = 3f;
            wanderers.Add(obj.AddComponent<Wanderer>());
        }
    }
}
