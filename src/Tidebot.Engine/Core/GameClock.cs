namespace Tidebot.Engine.Core;

/// <summary>
/// The engine's clock. Game time is real time scaled by <see cref="TimeScale"/>; the host feeds real frame times in.
/// All values are seconds; read on the game thread.
/// </summary>
public sealed class GameClock
{
    /// <summary>Tolerance for comparing accumulated times, so a wait of 1 s at 60 frames per second ends on frame 60.</summary>
    internal const double Epsilon = 1e-6;

    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>Length of one fixed step in game seconds.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Longest real frame time the game time follows, in seconds; longer frames are clipped (a stall or a debugger pause).</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>Scale of game time: 1 is normal, 0 freezes steps, game-time waits and scheduled calls.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of 0 or more.");
    }

    /// <summary>Game seconds of this frame; inside a step callback, the fixed step.</summary>
    public float DeltaTime => InStep ? FixedStep : frameDelta;

    /// <summary>Real seconds of this frame, unscaled.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames completed since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames begun since the engine started: the number of the frame running now (1 for the first).</summary>
    internal long FrameSerial { get; private set; }

    /// <summary>Fixed steps run since the engine started.</summary>
    public long StepCount { get; private set; }

    /// <summary>The frame rate the desktop loop aims for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public bool InStep { get; internal set; }

    private double stepAccumulator;

    /// <summary>Starts a frame of <paramref name="realSeconds"/> and returns the number of fixed steps it runs.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        FrameSerial++;
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        frameDelta = Math.Min(realSeconds, MaxFrameTime) * timeScale;
        Time += frameDelta;
        stepAccumulator += frameDelta;
        int steps = (int)Math.Floor((stepAccumulator + Epsilon) / FixedStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            stepAccumulator = 0;
        }
        else
        {
            stepAccumulator = Math.Max(0, stepAccumulator - steps * (double)FixedStep);
        }
        return steps;
    }

    internal void CountStep() => StepCount++;

    internal void EndFrame() => FrameCount++;
}
