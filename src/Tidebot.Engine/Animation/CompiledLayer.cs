namespace Tidebot.Engine.Animation;

/// <summary>A layer with its states compiled and its name lookups built.</summary>
internal sealed class CompiledLayer
{
    private readonly Dictionary<string, CompiledState> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, CompiledState> byId = new();

    public CompiledLayer(AnimatorLayer source, CompiledState[] states, CompiledState defaultState)
    {
        Source = source;
        States = states;
        Default = defaultState;
        foreach (var s in states)
        {
            byName.Add(s.Name, s);
            if (!byId.TryAdd(s.Source.Id, s))
                throw new InvalidOperationException($"States '{byId[s.Source.Id].Name}' and '{s.Name}' of layer '{source.Name}' have the same id; rename one.");
        }
        int most = 1;
        foreach (var s in states) most = Math.Max(most, s.Clips.Length);
        MaxClips = most;
    }

    public AnimatorLayer Source { get; }
    public int Index => Source.Index;
    public CompiledState[] States { get; }
    public CompiledState Default { get; }
    public CompiledTransition[] AnyState { get; set; } = Array.Empty<CompiledTransition>();

    /// <summary>Entry i is true when this layer may pose bone slot i (always true for the base layer).</summary>
    public bool[] Mask { get; set; } = Array.Empty<bool>();

    /// <summary>The most clips any state of the layer weighs.</summary>
    public int MaxClips { get; }

    public CompiledState? Find(string name) => byName.GetValueOrDefault(name);
    public CompiledState? Find(int id) => byId.GetValueOrDefault(id);
}
