/*
 * Turns an AnimatorController definition into arrays joined by integer indexes, with all the work
 * done in the constructor. Its order matters: parameters come first because blends and conditions
 * resolve their names against them, then the states of every layer, then transitions, then bone
 * masks. Binding the clips of the states also hands out the bone slots, so masks can be sized only
 * once that is finished. A definition that cannot be played, such as an empty layer or a condition
 * on an unknown parameter, throws InvalidOperationException here instead of failing during
 * playback.
 */
namespace Tidebot.Engine.Animation;

/// <summary>
/// The checked, frozen form of an <see cref="AnimatorController"/> that animators run: parameters by name and id,
/// one slot per animated bone name, and layers of compiled states. Shared by every animator of the controller.
/// </summary>
internal sealed class CompiledController
{
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> parameterById = new();
    /// <summary>
    /// Kept in step with boneNames by BoneSlot: the slot stored for a name is that name's position
    /// in the list.
    /// </summary>
    private readonly Dictionary<string, int> boneSlots = new(StringComparer.Ordinal);
    private readonly List<string> boneNames = new();

    public CompiledController(AnimatorController source)
    {
        // Set before anything else because the helpers called below read Source.Name for their
        // error messages.
        Source = source;
        Parameters = source.Parameters.ToArray();
        for (int i = 0; i < Parameters.Length; i++)
        {
            parameterByName.Add(Parameters[i].Name, i);
            // The Add above has already refused a repeated name, so a failure here means two
            // different names share one id, and a lookup by id could not tell them apart.
            if (!parameterById.TryAdd(Parameters[i].Id, i))
                throw new InvalidOperationException($"Parameters '{Parameters[parameterById[Parameters[i].Id]].Name}' and '{Parameters[i].Name}' of '{source.Name}' have the same id; rename one.");
        }
        // Shared by the layers, so global indexes run on from one to the next: layers of 3 and 2
        // states get 0..2 and 3..4.
        var all = new List<CompiledState>();
        var byDefinition = new Dictionary<AnimatorState, CompiledState>();
        Layers = new CompiledLayer[source.Layers.Count];
        for (int l = 0; l < Layers.Length; l++) Layers[l] = CompileLayer(source.Layers[l], all, byDefinition);
        States = all.ToArray();
        // A separate pass, since a transition may lead to a state listed after its source;
        // byDefinition must hold every state first.
        foreach (var layer in Layers) CompileTransitions(layer, byDefinition);
        BoneNames = boneNames.ToArray();
        foreach (var layer in Layers) layer.Mask = BuildMask(layer.Source);
        EventMessages = CollectEventMessages(States);
    }

    public AnimatorController Source { get; }
    public AnimatorParameter[] Parameters { get; }
    public CompiledLayer[] Layers { get; }

    /// <summary>Every state of every layer, by <see cref="CompiledState.GlobalIndex"/>.</summary>
    public CompiledState[] States { get; }

    /// <summary>The bone names the controller's clips key, by slot.</summary>
    public string[] BoneNames { get; }

    /// <summary>Every message the controller's clip events send, once each.</summary>
    public string[] EventMessages { get; }

    /// <summary>
    /// Messages keep the order in which they are first met, going by state, then clip, then event.
    /// </summary>
    private static string[] CollectEventMessages(CompiledState[] states)
    {
        var messages = new List<string>();
        foreach (var state in states)
        {
            foreach (var binding in state.Clips)
            {
                foreach (var e in binding.Clip.EventArray)
                {
                    if (!messages.Contains(e.Message, StringComparer.Ordinal)) messages.Add(e.Message);
                }
            }
        }
        return messages.ToArray();
    }

    /// <summary>
    /// Gives -1 for an unknown name; BlendParameter and CompileCondition turn that into an error.
    /// </summary>
    public int ParameterIndex(string name) => parameterByName.TryGetValue(name, out int i) ? i : -1;
    public int ParameterIndex(int id) => parameterById.TryGetValue(id, out int i) ? i : -1;

    private CompiledLayer CompileLayer(AnimatorLayer layer, List<CompiledState> all, Dictionary<AnimatorState, CompiledState> byDefinition)
    {
        if (layer.States.Count == 0 || layer.DefaultState is null)
            throw new InvalidOperationException($"Layer '{layer.Name}' of '{Source.Name}' has no states.");
        var states = new CompiledState[layer.States.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var def = layer.States[i];
            // Frozen before its clips are read, so that a later Add cannot put the motion out of
            // step with the bindings made here.
            def.Motion.Freeze();
            // all.Count is read before the state is appended, which makes it the state's own
            // position in States.
            var state = new CompiledState(def, all.Count, BindClips(def.Motion), BlendParameter(def, def.Motion.ParameterX), BlendParameter(def, def.Motion.ParameterY));
            states[i] = state;
            all.Add(state);
            byDefinition.Add(def, state);
        }
        return new CompiledLayer(layer, states, byDefinition[layer.DefaultState]);
    }

    private ClipBinding[] BindClips(Motion motion)
    {
        var clips = new ClipBinding[motion.ClipCount];
        if (clips.Length == 0) throw new InvalidOperationException($"Blend '{motion.Name}' of '{Source.Name}' has no clips.");
        for (int c = 0; c < clips.Length; c++)
        {
            var clip = motion.GetClip(c);
            var slots = new int[clip.TrackArray.Length];
            // Tracks of the same bone share a slot across clips and layers: if one clip keys hip
            // and knee (0, 1), a next one keying knee and arm gets 1, 2.
            for (int t = 0; t < slots.Length; t++) slots[t] = BoneSlot(clip.TrackArray[t].Bone);
            clips[c] = new ClipBinding(clip, slots);
        }
        return clips;
    }

    private int BoneSlot(string bone)
    {
        if (boneSlots.TryGetValue(bone, out int slot)) return slot;
        slot = boneNames.Count;
        boneSlots.Add(bone, slot);
        boneNames.Add(bone);
        return slot;
    }

    private int BlendParameter(AnimatorState state, string? name)
    {
        // A motion without this axis passes null, as BlendTree1D does for Y; -1 then marks the
        // axis as unused.
        if (name is null) return -1;
        int i = ParameterIndex(name);
        if (i < 0 || Parameters[i].Kind != ParameterKind.Float)
            throw new InvalidOperationException($"State '{state.Name}' of '{Source.Name}' blends by '{name}', which is not a float parameter.");
        return i;
    }

    private void CompileTransitions(CompiledLayer layer, Dictionary<AnimatorState, CompiledState> byDefinition)
    {
        layer.AnyState = CompileAll(layer.Source.AnyStateTransitions, byDefinition);
        foreach (var s in layer.States) s.Transitions = CompileAll(s.Source.Transitions, byDefinition);
    }

    private CompiledTransition[] CompileAll(IReadOnlyList<AnimatorTransition> list, Dictionary<AnimatorState, CompiledState> byDefinition)
    {
        var result = new CompiledTransition[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var t = list[i];
            string from = t.Source?.Name ?? "any state";
            // With neither, nothing would hold the transition back and it would be taken at once.
            if (t.Conditions.Count == 0 && !t.HasExitTime)
                throw new InvalidOperationException($"The transition from {from} to '{t.Destination.Name}' in '{Source.Name}' needs a condition or an exit time.");
            var conditions = new CompiledCondition[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++) conditions[c] = CompileCondition(t.Conditions[c], from, t.Destination.Name);
            // The lookup throws KeyNotFoundException if the destination belongs to no layer of
            // this controller.
            result[i] = new CompiledTransition(t, byDefinition[t.Destination], conditions);
        }
        return result;
    }

    private CompiledCondition CompileCondition(TransitionCondition c, string from, string to)
    {
        int index = ParameterIndex(c.Parameter);
        if (index < 0) throw new InvalidOperationException($"The transition from {from} to '{to}' in '{Source.Name}' tests '{c.Parameter}', which is not a parameter.");
        var kind = Parameters[index].Kind;
        // Triggers can only be tested as set, and floats only by above or below, so WhenEquals on
        // a float parameter is refused. The last arm serves int parameters.
        bool fits = kind switch
        {
            ParameterKind.Bool => c.Mode is ConditionMode.IsTrue or ConditionMode.IsFalse,
            ParameterKind.Trigger => c.Mode is ConditionMode.IsTrue,
            ParameterKind.Float => c.Mode is ConditionMode.Greater or ConditionMode.Less,
            _ => c.Mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
        };
        if (!fits) throw new InvalidOperationException($"The transition from {from} to '{to}' in '{Source.Name}' tests {kind} '{c.Parameter}' with {c.Mode}, which does not apply to that kind.");
        return new CompiledCondition(index, kind, c.Mode, c.Threshold);
    }

    private bool[] BuildMask(AnimatorLayer layer)
    {
        var mask = new bool[BoneNames.Length];
        // Layer 0 poses every bone even if it has a mask, and a null mask also admits all. On a
        // higher layer with slots hip, spine, arm, a mask of only arm gives false, false, true.
        for (int i = 0; i < mask.Length; i++) mask[i] = layer.Index == 0 || layer.Mask is null || layer.Mask.Contains(BoneNames[i]);
        return mask;
    }
}
