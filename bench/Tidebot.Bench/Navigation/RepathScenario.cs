using System.Diagnostics;
using System.Numerics;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;

namespace Tidebot.Bench.Navigation;

/// <summary>
/// Path-search spikes: 50 agents on the bench field all asked for a long route in the same frame, every 30 frames,
/// the moment a level's enemies all turn towards the player. Also times the same 50 searches with the jump search
/// with plain A* and with the jump search scanning its runs instead of reading the jump table, to show what each saves.
/// </summary>
public sealed class RepathScenario : IBenchScenario
{
    private const int Agents = 50;

    public string Name => "repath";

    public void Run(BenchOutput output)
    {
        var geometry = NavFields.Hills();
        var grid = NavGridBaker.Bake(geometry, NavFields.HillsSettings);
        output.Figure("repath.plain_moves", grid.HasPlainMoves(NavAreas.Ground) ? 1 : 0, "0");
        MeasureSearches(output, grid);
        MeasureFrames(output, geometry);
    }

    private static void MeasureSearches(BenchOutput output, NavGrid grid)
    {
        var ends = LongRoutes(grid, 500);
        var finder = grid.Pathfinder;
        double Burst(Func<int, int, bool> search, out long expanded)
        {
            expanded = 0;
            var worst = 0.0;
            for (int round = 0; round < ends.Length / (2 * Agents); round++)
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Agents; i++)
                {
                    int k = 2 * (round * Agents + i);
                    search(ends[k], ends[k + 1]);
                    expanded += finder.Expanded;
                }
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            return worst;
        }
        Burst((a, b) => finder.SearchCells(a, b, NavAreas.Ground), out _); // warm the code
        Burst((a, b) => finder.SearchJumps(a, b, NavAreas.Ground), out _);
        Burst((a, b) => finder.SearchJumps(a, b, NavAreas.Ground, byScan: true), out _);
        WaitForRecompilation();
        Burst((a, b) => finder.SearchCells(a, b, NavAreas.Ground), out _);
        Burst((a, b) => finder.SearchJumps(a, b, NavAreas.Ground), out _);
        Burst((a, b) => finder.SearchJumps(a, b, NavAreas.Ground, byScan: true), out _);
        WaitForRecompilation();
        double scans = Burst((a, b) => finder.SearchJumps(a, b, NavAreas.Ground, byScan: true), out _);
        double cells = Burst((a, b) => finder.SearchCells(a, b, NavAreas.Ground), out long cellsExpanded);
        double jumps = Burst((a, b) => finder.SearchJumps(a, b, NavAreas.Ground), out long jumpsExpanded);
        int searches = ends.Length / 2;
        output.Figure("repath.astar_50_searches_worst_ms", cells, "0.00");
        output.Figure("repath.jump_50_searches_worst_ms", jumps, "0.00");
        output.Figure("repath.jump_by_scan_50_searches_worst_ms", scans, "0.00");
        output.Figure("repath.astar_expanded_per_search", cellsExpanded / (double)searches, "0");
        output.Figure("repath.jump_expanded_per_search", jumpsExpanded / (double)searches, "0");
    }

    private static void MeasureFrames(BenchOutput output, SimpleNavGeometry geometry)
    {
        using var host = new HeadlessHost(seed: 5);
        var agents = new List<NavAgent>();
        host.WithScene("Repath", scene =>
        {
            NavigationSystem.For(scene.Engine).Bake(scene, geometry, NavFields.HillsSettings);
            for (int i = 0; i < Agents; i++)
            {
                var obj = scene.CreateObject("walker" + i);
                obj.Transform.Position = new Vector3(-45f + (i % 10) * 9f, 0f, -47f);
                var agent = obj.AddComponent<NavAgent>();
                agent.AreaMask = NavAreas.Ground;
                agent.SnapDistance = 3f;
                agents.Add(agent);
            }
        });
        host.Load("Repath");
        var spikes = new List<double>();
        var quiet = new List<double>();
        // The runtime recompiles hot code with full optimisation in the background, but only once no new code has been
        // compiled for a while (100 ms); headless frames follow each other with no pause, so the warm-up frames are
        // followed by pauses, as a paced 60 Hz game has between frames. The figures then show steady play.
        for (int frame = 0; frame < 1800; frame++)
        {
            if (frame is 300 or 600) WaitForRecompilation();
            bool repath = frame % 30 == 0;
            long t0 = Stopwatch.GetTimestamp();
            if (repath)
            {
                // Alternate between the far and the near edge, so every route crosses the walls.
                float z = (frame / 30) % 2 == 0 ? 46f : -46f;
                for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3(-45f + ((i * 7) % 10) * 9f, 0f, z));
            }
            host.Engine.RunFrame(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (frame < 600) continue;
            (repath ? spikes : quiet).Add(ms);
        }
        spikes.Sort();
        quiet.Sort();
        output.Figure("repath.repath_frame_ms_worst", spikes[^1], "0.00");
        output.Figure("repath.repath_frame_ms_median", spikes[spikes.Count / 2], "0.00");
        output.Figure("repath.other_frame_ms_median", quiet[quiet.Count / 2], "0.000");
    }

    private static void WaitForRecompilation() => Thread.Sleep(400);

    // Pairs of walkable cells far apart (over 60 m), fixed by the seed.
    private static int[] LongRoutes(NavGrid grid, int count)
    {
        var random = new Random(11);
        var ends = new int[2 * count];
        var labels = grid.RegionLabels(NavAreas.Ground);
        for (int i = 0; i < count; i++)
        {
            int a, b;
            do
            {
                a = random.Next(grid.CellCount);
                b = random.Next(grid.CellCount);
            }
            while (!grid.Admits(a, NavAreas.Ground) || labels[a] != labels[b] || Distance(grid, a, b) < 60f);
            ends[2 * i] = a;
            ends[2 * i + 1] = b;
        }
        return ends;
    }

    private static float Distance(NavGrid grid, int a, int b) =>
        Vector2.Distance(new(a % grid.Width, a / grid.Width), new(b % grid.Width, b / grid.Width)) * grid.CellSize;
}
