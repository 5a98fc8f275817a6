/*
 * Sets up a headless scene of identical bone figures for animation tests and steps it frame by
 * frame. Create builds the figures inside the scene callback, collects their animators and loads
 * the scene before handing out the FigureHost. Tests then move time on with Step and read poses
 * through Bone. The FigureHost owns the HeadlessHost and disposes it.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Animation;

/// <summary>
/// A headless scene with one or more small figures (hips, spine, head, two three-bone arms, two legs), each with an
/// animator playing the given controller. Frames last 1/16 s so times add up exactly.
/// </summary>
internal sealed class FigureHost : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so sums of frames land precisely on times such as 0.5 s
    /// (8 frames).
    /// </summary>
    public const float Frame = 1f / 16f;

    private FigureHost(HeadlessHost host, List<Animator> animators)
    {
        Host = host;
        Animators = animators;
    }

    public HeadlessHost Host { get; }
    public List<Animator> Animators { get; }
    /// <summary>
    /// Shorthand for the first figure, so it needs a count of at least one.
    /// </summary>
    public Animator Animator => Animators[0];
    public SceneObject Figure => Animator.Object;

    public static FigureHost Create(AnimatorController controller, int count = 1, Action<SceneObject, Animator>? setup = null)
    {
        var host = new HeadlessHost { FrameSeconds = Frame };
        var animators = new List<Animator>();
        host.WithScene("Figures", scene =>
        {
            for (int i = 0; i < count; i++)
            {
                // Figures stand 2 units apart along X, so the fourth is at x = 6.
                var root = BuildFigure(scene, "Figure" + i, new Vector3(i * 2f, 0f, 0f));
                var animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                // Runs after the controller is assigned but before the scene has finished loading,
                // which lets a test add components that are there from the first frame.
                setup?.Invoke(root, animator);
                animators.Add(animator);
            }
        });
        host.Load("Figures");
        return new FigureHost(host, animators);
    }

    /// <summary>
    /// Bone positions are relative to the parent. Before any animation the heights add up: hips 1,
    /// spine 1.3, upper arms 1.7, forearms 1.4 and hands 1.1 above the root.
    /// </summary>
    public static SceneObject BuildFigure(Scene scene, string name, Vector3 position)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        var hips = Bone(scene, "Hips", root, new Vector3(0f, 1f, 0f));
        var spine = Bone(scene, "Spine", hips, new Vector3(0f, 0.3f, 0f));
        Bone(scene, "Head", spine, new Vector3(0f, 0.5f, 0f));
        // The sign mirrors the limbs, with the left side at negative X.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upper = Bone(scene, "UpperArm." + side, spine, new Vector3(0.2f * sign, 0.4f, 0f));
            var fore = Bone(scene, "Forearm." + side, upper, new Vector3(0f, -0.3f, 0f));
            Bone(scene, "Hand." + side, fore, new Vector3(0f, -0.3f, 0f));
            Bone(scene, "Leg." + side, hips, new Vector3(0.1f * sign, 0f, 0f));
        }
        return root;
    }

    /// <summary>
    /// The names must match those given in BuildFigure, so side has to be "L" or "R".
    /// </summary>
    public static IkArm Arm(string side) => new("UpperArm." + side, "Forearm." + side, "Hand." + side);

    /// <summary>
    /// Figures share bone names, so the search starts at the chosen figure's own transform.
    /// </summary>
    public Transform Bone(string name, int figure = 0) => Animators[figure].Transform.FindDeep(name)!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    private static SceneObject Bone(Scene scene, string name, SceneObject parent, Vector3 local)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        return o;
    }
}
