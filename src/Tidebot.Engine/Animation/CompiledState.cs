namespace Tidebot.Engine.Animation;

/// <summary>A state with its clips bound to bone slots, its blend parameters resolved and its transitions compiled.</summary>
internal sealed class CompiledState
{
    public CompiledState(AnimatorState source, int globalIndex, ClipBinding[] clips, int parameterX, int parameterY)
    {
        Source = source;
        GlobalIndex = globalIndex;
        LayerIndex = source.Layer.Index;
        Clips = clips;
        ParameterX = parameterX;
        ParameterY = parameterY;
        Speed = source.Speed;
        Loop = source.Loop;
        var factories = source.BehaviourFactories;
        Factories = new Func<StateBehaviour>[factories.Count];
        for (int i = 0; i < Factories.Length; i++) Factories[i] = factories[i];
    }

    public AnimatorState Source { get; }
    public string Name => Source.Name;

    /// <summary>Index among all states of the controller (all layers).</summary>
    public int GlobalIndex { get; }
    public int LayerIndex { get; }
    public ClipBinding[] Clips { get; }
    public Motion Motion => Source.Motion;

    /// <summary>Index of the float parameter of the blend's first axis, or -1.</summary>
    public int ParameterX { get; }

    /// <summary>Index of the float parameter of the blend's second axis, or -1.</summary>
    public int ParameterY { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public Func<StateBehaviour>[] Factories { get; }
    public CompiledTransition[] Transitions { get; set; } = Array.Empty<CompiledTransition>();
}
