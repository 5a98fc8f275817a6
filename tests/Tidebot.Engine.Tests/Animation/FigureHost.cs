/*
 * Builds a headless scene of figures that share one controller, loads it and hands the running
 * host to a test. Create makes the scene and collects the animators; the test then advances time
 * with Step and reads bones through Bone. Disposing the object disposes the host.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing.Animation;

namespace Tidebot.Engine.Tests.Animation;

/// <summary>
/// A headless scene with one or more small figures (<see cref="TestFigures.Compact"/>), each with an animator playing
/// the given controller. Frames last 1/16 s so times add up exactly.
/// </summary>
internal sealed class FigureHost : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so 8 frames make exactly 0.5 s.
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
    /// Needs at least one figure; a count of 0 makes this throw.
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
                var root = TestFigures.Compact(scene, "Figure" + i, new Vector3(i * 2f, 0f, 0f));
                var animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                // Runs after the controller is assigned and before any Step, so a test can change
                // the rest pose or add children here.
                setup?.Invoke(root, animator);
                animators.Add(animator);
            }
        });
        host.Load("Figures");
        return new FigureHost(host, animators);
    }

    public static IkArm Arm(string side) => new("UpperArm." + side, "Forearm." + side, "Hand." + side);

    /// <summary>
    /// The null check is suppressed, so a wrong name can give null to the caller.
    /// </summary>
    public Transform Bone(string name, int figure = 0) => Animators[figure].Transform.FindDeep(name)!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
