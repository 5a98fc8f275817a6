namespace Tidebot.Engine.Animation;

/// <summary>One state playing in a layer: its normalised time this frame and last frame, and its clip weights.</summary>
internal sealed class StatePlayback
{
    public StatePlayback(int maxClips) => Weights = new float[maxClips];

    public CompiledState? State;

    /// <summary>Normalised time now.</summary>
    public float Time;

    /// <summary>Normalised time before this frame's advance.</summary>
    public float PreviousTime;

    /// <summary>True until the first advance after entry has been looked at: points at the start time still count then.</summary>
    public bool Fresh;

    /// <summary>True when this frame's advance moved it.</summary>
    public bool Stepped;

    /// <summary>Length of one pass in seconds for the current clip weights.</summary>
    public float Length;

    /// <summary>Weight of each clip of the state, summing to 1.</summary>
    public readonly float[] Weights;

    public void Start(CompiledState state, float normalizedTime)
    {
        State = state;
        Time = PreviousTime = normalizedTime;
        Fresh = true;
        Stepped = false;
    }

    public void Clear()
    {
        State = null;
        Fresh = Stepped = false;
        Time = PreviousTime = Length = 0f;
    }

    /// <summary>Time within one pass, 0..1: wrapped for a looping state, clamped for one that holds its end.</summary>
    public float PassTime
    {
        get
        {
            if (State is null) return 0f;
            return State.Loop ? Time - MathF.Floor(Time) : Math.Clamp(Time, 0f, 1f);
        }
    }

    /// <summary>The clip with the largest weight (its events are the ones that fire for a blend).</summary>
    public int DominantClip
    {
        get
        {
            int best = 0;
            int n = State?.Clips.Length ?? 0;
            for (int i = 1; i < n; i++) if (Weights[i] > Weights[best]) best = i;
            return best;
        }
    }
}
