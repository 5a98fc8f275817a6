namespace Tidebot.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Plays the state named <paramref name="stateName"/> of <paramref name="layer"/> at once, dropping any cross-fade.
    /// Without <paramref name="normalizedTime"/> a state that is already current keeps playing from where it is;
    /// otherwise the state starts at that normalised time. Exit callbacks of the states left run first, then the
    /// entered callbacks. An unknown name is ignored with a warning.
    /// </summary>
    public void Play(string stateName, int layer = 0, float? normalizedTime = null)
    {
        if (!ReadyFor(layer)) return;
        var lp = layers[layer];
        if (FindState(lp, layer, stateName) is { } state) PlayState(lp, state, normalizedTime);
    }

    /// <summary>Plays a state by the id of its name (<see cref="AnimatorHash.Of"/>); see <see cref="Play(string, int, float?)"/>.</summary>
    public void Play(int stateId, int layer = 0, float? normalizedTime = null)
    {
        if (!ReadyFor(layer)) return;
        var lp = layers[layer];
        var state = lp.Layer.Find(stateId);
        if (state is null) WarnMissingState(lp, layer, stateId, null);
        else PlayState(lp, state, normalizedTime);
    }

    /// <summary>
    /// Cross-fades from the current state into <paramref name="stateName"/> over <paramref name="seconds"/>, starting it
    /// at <paramref name="normalizedOffset"/>; a fade already running is dropped. 0 seconds plays the state at once.
    /// </summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedOffset = 0f)
    {
        if (!ReadyFor(layer)) return;
        var lp = layers[layer];
        if (FindState(lp, layer, stateName) is not { } state) return;
        if (!(seconds > 0f))
        {
            PlayState(lp, state, normalizedOffset);
            return;
        }
        DropFade(lp);
        BeginFade(lp, state, normalizedOffset, seconds);
    }

    /// <summary>The state playing on <paramref name="layer"/>; during a cross-fade, the one being left. Default without a controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => playing ? Info(LayerAt(layer).Current) : default;

    /// <summary>During a cross-fade, the state being faded into; otherwise no state.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0) => playing ? Info(LayerAt(layer).Next) : default;

    /// <summary>True while <paramref name="layer"/> cross-fades between two states.</summary>
    public bool IsInTransition(int layer = 0) => playing && LayerAt(layer).IsFading;

    /// <summary>
    /// The number of clips <paramref name="layer"/> plays now: the clips with weight in the current state, plus those of
    /// the state being faded into. 1 for a single clip, 2 during a cross-fade between two single-clip states.
    /// </summary>
    public int GetPlayingClipCount(int layer = 0)
    {
        if (!playing) return 0;
        var lp = LayerAt(layer);
        int count = CountWeighted(lp.Current);
        if (lp.IsFading) count += CountWeighted(lp.Next);
        return count;
    }

    /// <summary>The index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.Source.Name == name) return i;
        }
        return -1;
    }

    /// <summary>The weight 0..1 of a layer (the base layer always weighs 1).</summary>
    public float GetLayerWeight(int layer) => LayerAt(layer).Weight;

    /// <summary>Sets the weight 0..1 of a later layer for this animator; the base layer ignores it.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        var lp = LayerAt(layer);
        if (layer > 0) lp.Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The first state behaviour of type <typeparamref name="T"/> this animator made, or null.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (var list in behaviours)
        {
            foreach (var b in list)
            {
                if (b is T t) return t;
            }
        }
        return null;
    }

    /// <summary>Appends every state behaviour of type <typeparamref name="T"/> this animator made to <paramref name="results"/>.</summary>
    public void GetBehaviours<T>(List<T> results) where T : StateBehaviour
    {
        foreach (var list in behaviours)
        {
            foreach (var b in list)
            {
                if (b is T t) results.Add(t);
            }
        }
    }

    /// <summary>The state named <paramref name="stateName"/> on a layer, or null after one warning per name and layer.</summary>
    private CompiledState? FindState(LayerPlayback lp, int layer, string stateName)
    {
        var state = lp.Layer.Find(stateName);
        if (state is null) WarnMissingState(lp, layer, AnimatorHash.Of(stateName), stateName);
        return state;
    }

    /// <summary>Warns once per state and layer that a requested state does not exist (by name when given, else by id).</summary>
    private void WarnMissingState(LayerPlayback lp, int layer, int stateId, string? stateName)
    {
        if (!FirstWarning(stateId ^ layer ^ 0x68e31da4)) return;
        string described = stateName is null ? $"with id {stateId}" : $"named '{stateName}'";
        Engine.Log.Warning($"Animator on '{Name}': layer '{lp.Layer.Source.Name}' has no state {described}.");
    }

    private bool ReadyFor(int layer)
    {
        if (!EnsureBound()) return false;
        LayerAt(layer);
        if (playing) return true;
        if (FirstWarning(0x1b873593)) Engine.Log.Warning($"Animator on '{Name}' is not in play; playback requests are ignored until it is.");
        return false;
    }

    private LayerPlayback LayerAt(int layer) =>
        (uint)layer < (uint)layers.Length ? layers[layer] : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator on '{Name}' has {layers.Length} layer(s).");

    private void PlayState(LayerPlayback lp, CompiledState state, float? normalizedTime)
    {
        int li = lp.Layer.Index;
        if (normalizedTime is null && lp.Current.State == state)
        {
            DropFade(lp);
            return;
        }
        var left = lp.Current.State;
        var leftInfo = Info(lp.Current);
        var dropped = lp.Next.State;
        var droppedInfo = Info(lp.Next);
        lp.Current.Start(state, normalizedTime ?? 0f);
        Refresh(lp.Current);
        lp.Next.Clear();
        lp.FadeElapsed = lp.FadeDuration = 0f;
        if (left is not null) Exit(left, leftInfo, li);
        if (dropped is not null) Exit(dropped, droppedInfo, li);
        Enter(lp.Current, li);
    }

    private void BeginFade(LayerPlayback lp, CompiledState state, float offset, float seconds)
    {
        lp.Next.Start(state, offset);
        Refresh(lp.Next);
        lp.FadeElapsed = 0f;
        lp.FadeDuration = seconds;
        Enter(lp.Next, lp.Layer.Index);
    }

    /// <summary>Stops a cross-fade half way, leaving the current state alone.</summary>
    private void DropFade(LayerPlayback lp)
    {
        if (!lp.IsFading) return;
        var dropped = lp.Next.State!;
        var info = Info(lp.Next);
        lp.Next.Clear();
        lp.FadeElapsed = lp.FadeDuration = 0f;
        Exit(dropped, info, lp.Layer.Index);
    }

    private AnimatorStateInfo Info(StatePlayback sp) =>
        sp.State is null ? default : new AnimatorStateInfo(sp.State.Source, sp.Time, sp.Length, sp.State.Speed * speed, sp.State.Loop);

    /// <summary>Recomputes a state's clip weights from the blend parameters, and its length from them.</summary>
    private void Refresh(StatePlayback sp)
    {
        var state = sp.State;
        if (state is null) return;
        float x = state.ParameterX >= 0 ? floats[state.ParameterX] : 0f;
        float y = state.ParameterY >= 0 ? floats[state.ParameterY] : 0f;
        var clips = state.Clips;
        state.Motion.ComputeWeights(x, y, sp.Weights.AsSpan(0, clips.Length));
        float length = 0f;
        for (int i = 0; i < clips.Length; i++) length += sp.Weights[i] * clips[i].Clip.LengthSeconds;
        sp.Length = length > 0f ? length : clips[0].Clip.LengthSeconds;
    }

    private static int CountWeighted(StatePlayback sp)
    {
        if (sp.State is null) return 0;
        int n = 0;
        for (int i = 0; i < sp.State.Clips.Length; i++)
        {
            if (sp.Weights[i] > 1e-5f) n++;
        }
        return n;
    }

    private void Enter(StatePlayback sp, int layer)
    {
        var state = sp.State;
        if (state is null) return;
        var info = Info(sp);
        foreach (var b in behaviours[state.GlobalIndex])
        {
            try
            {
                b.RaiseEntered(this, info, layer);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"State behaviour {b.GetType().Name} of '{state.Name}' on '{Name}' failed on entry: {e}");
            }
        }
    }

    private void Exit(CompiledState state, AnimatorStateInfo info, int layer)
    {
        foreach (var b in behaviours[state.GlobalIndex])
        {
            try
            {
                b.RaiseExited(this, info, layer);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"State behaviour {b.GetType().Name} of '{state.Name}' on '{Name}' failed on exit: {e}");
            }
        }
    }
}
