using System.Diagnostics;
using Raylib_cs;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// Runs the rounds of "render-breakdown" inside a windowed host: after the warm-up, rounds of the game's frames with one
/// piece taken away at a time (a <see cref="BreakdownVariant"/>), in turn with rounds of the bare loop
/// (<see cref="BareRaylibScene"/>), so every variant and the floor see the same machine load. In the game's rounds it
/// also times the parts of the frame on the game thread: the simulation (from the frame's start to the drawing), the
/// 3D view's calls, the interface's calls, and the rest (the buffer swap, where a software renderer shades the pixels).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The engine releases its systems through Shutdown, called while the window's graphics context still exists.")]
public sealed class RenderBreakdownDriver : EngineSystem
{
    private readonly int warmup, framesPerRound, roundsPerVariant;
    private readonly IReadOnlyList<BreakdownVariant> variants;
    private readonly List<double> bareMs = new();
    private BareRaylibScene? bare;
    private long frameStart, drawStart, viewEnd, interfaceEnd;
    private int frame, framesInRound, roundsDone, variant;
    private bool skipNext, applied;

    /// <summary>Add it in the <see cref="FrameSlot.Timing"/> slot; add <see cref="ViewMark"/> and <see cref="InterfaceMark"/> too.</summary>
    public RenderBreakdownDriver(int warmupFrames, int roundsPerVariant, int framesPerRound, IReadOnlyList<BreakdownVariant> variants)
    {
        warmup = warmupFrames;
        this.roundsPerVariant = roundsPerVariant;
        this.framesPerRound = framesPerRound;
        this.variants = variants;
        Samples = variants.Select(_ => new BreakdownSamples()).ToArray();
        ViewMark = new Mark(t => viewEnd = t);
        InterfaceMark = new Mark(t => interfaceEnd = t);
    }

    /// <summary>Marks the end of the 3D view's calls: add it in the <see cref="FrameSlot.Game"/> slot (drawn after the view, before the interface).</summary>
    public EngineSystem ViewMark { get; }

    /// <summary>Marks the end of the interface's calls: add it in the <see cref="FrameSlot.WindowCommands"/> slot.</summary>
    public EngineSystem InterfaceMark { get; }

    /// <summary>Per variant, in the order given.</summary>
    public IReadOnlyList<BreakdownSamples> Samples { get; }

    /// <summary>Frame times of the bare rounds, milliseconds.</summary>
    public IReadOnlyList<double> BareMs => bareMs;

    /// <summary>True once every round ran.</summary>
    public bool Done => roundsDone >= roundsPerVariant * variants.Count;

    public override void AfterInput()
    {
        long now = Stopwatch.GetTimestamp();
        Engine.Clock.TargetFrameRate = 0;
        frame++;
        if (frame <= warmup || Done)
        {
            frameStart = now;
            return;
        }
        if (bare is null)
        {
            var world = RenderWorld.Of(Engine);
            var cameras = world.Cameras;
            int first = Desktop.Rendering.CameraStack.FirstShown(cameras);
            var view = cameras[first];
            for (int i = first; i < cameras.Count; i++)
            {
                if (cameras[i] == world.MainCamera) view = cameras[i];
            }
            bare = new BareRaylibScene(view, world);
            Contents = Describe(view) + " | interface: " + DescribeInterface(Tidebot.Engine.UI.UiSystem.Of(Engine).DrawList);
            skipNext = true;
        }
        else if (!skipNext)
        {
            var s = Samples[variant];
            s.FrameMs.Add(Ms(frameStart, now));
            s.SimulationMs.Add(Ms(frameStart, drawStart));
            s.ViewMs.Add(Ms(drawStart, viewEnd));
            s.InterfaceMs.Add(Ms(viewEnd, interfaceEnd));
            s.SwapMs.Add(Ms(interfaceEnd, now));
            framesInRound++;
        }
        if (!applied)
        {
            variants[variant].Apply(Engine, true);
            applied = true;
            skipNext = true;
        }
        else skipNext = false;
        if (framesInRound == framesPerRound)
        {
            variants[variant].Apply(Engine, false);
            applied = false;
            var frames = Samples[variant].FrameMs;
            double roundMedian = Percentiles.Of(frames.GetRange(frames.Count - framesPerRound, framesPerRound)).Median;
            int bareStart = bareMs.Count;
            RunBareRound();
            Samples[variant].RoundRatios.Add(roundMedian / Percentiles.Of(bareMs.GetRange(bareStart, bareMs.Count - bareStart)).Median);
            framesInRound = 0;
            roundsDone++;
            variant = (variant + 1) % variants.Count;
            skipNext = true;
            if (Done) Engine.Quit();
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>What the main view drew when it was exported: draws and triangles by kind of material.</summary>
    public string Contents { get; private set; } = "";

    private static string Describe(Camera view)
    {
        var counts = new SortedDictionary<string, (int Draws, long Triangles)>(StringComparer.Ordinal);
        for (int i = 0; i < view.VisibleRenderers.Count; i++)
        {
            if (view.VisibleRenderers[i] is not MeshRenderer r || view.VisibleMeshes[i] is not { } mesh) continue;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = r.MaterialForSubMesh(s);
                string kind = (m.Gloss > 0f ? "glossy" : "matte") + (m.Texture is not null ? "+textured" : "") + (m.Transparent ? "+transparent" : "") + (m.DoubleSided ? "+double" : "");
                counts.TryGetValue(kind, out var c);
                counts[kind] = (c.Draws + 1, c.Triangles + mesh.GetIndices(s).Length / 3);
            }
        }
        return string.Join("; ", counts.Select(kv => $"{kv.Key}: {kv.Value.Draws} draws, {kv.Value.Triangles} triangles"));
    }

    private static string DescribeInterface(Tidebot.Engine.UI.UiDrawList list)
    {
        int quads = 0, sprites = 0, polygons = 0, points = 0, texts = 0, glyphs = 0;
        double area = 0;
        foreach (var item in list.Items)
        {
            switch (item.Kind)
            {
                case Tidebot.Engine.UI.UiDrawKind.Quad:
                    if (item.Sprite is null) quads++;
                    else sprites++;
                    area += item.Box.Width * item.Box.Height;
                    break;
                case Tidebot.Engine.UI.UiDrawKind.Polygon:
                    polygons++;
                    points += item.PointCount;
                    break;
                case Tidebot.Engine.UI.UiDrawKind.Text:
                    texts++;
                    glyphs += item.Label!.Text.Length;
                    break;
            }
        }
        return $"{quads} boxes, {sprites} sprites ({area / 1000:0}k px of quads), {polygons} polygons ({points} corners), {texts} labels ({glyphs} characters)";
    }

    public override void Draw() => drawStart = Stopwatch.GetTimestamp();

    public override void Shutdown() => bare?.Dispose();

    private void RunBareRound()
    {
        Raylib.EndDrawing();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i <= framesPerRound; i++)
        {
            Raylib.BeginDrawing();
            bare!.Draw();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (i > 0) bareMs.Add(Ms(last, now));
            last = now;
        }
        Raylib.BeginDrawing();
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private sealed class Mark(Action<long> mark) : EngineSystem
    {
        public override void Draw() => mark(Stopwatch.GetTimestamp());
    }
}
