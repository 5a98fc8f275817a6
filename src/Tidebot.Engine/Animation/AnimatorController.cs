namespace Tidebot.Engine.Animation;

/// <summary>
/// The shared description of how a kind of figure animates: parameters, layers of states and transitions, and state
/// behaviour factories. Build it in code, then give it to any number of <see cref="Animator"/>s; it is checked and
/// frozen when the first animator binds it, and changes after that throw. Game thread only.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private CompiledController? compiled;

    /// <summary>Creates a controller with an empty base layer.</summary>
    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        layers.Add(new AnimatorLayer(this, "Base Layer", 0));
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The layers; index 0 is the base layer.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The base layer (index 0).</summary>
    public AnimatorLayer BaseLayer => layers[0];

    /// <summary>True once an animator bound the controller; it can no longer change.</summary>
    public bool IsFrozen => compiled is not null;

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, ParameterKind.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, ParameterKind.Int, defaultValue);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, ParameterKind.Float, defaultValue);

    /// <summary>Adds a trigger parameter (starts unset).</summary>
    public AnimatorController AddTrigger(string name) => Add(name, ParameterKind.Trigger, 0f);

    /// <summary>Adds a layer above the existing ones and returns it.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(this, name, layers.Count);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The parameter named <paramref name="name"/>, or null.</summary>
    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name) return p;
        }
        return null;
    }

    /// <summary>Checks the whole controller and freezes it; animators call this when they bind. Throws on a broken controller.</summary>
    internal CompiledController Compile() => compiled ??= new CompiledController(this);

    internal void ThrowIfFrozen()
    {
        if (compiled is not null) throw new InvalidOperationException($"Animator controller '{Name}' is in use and can no longer change.");
    }

    private AnimatorController Add(string name, ParameterKind kind, float value)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a parameter named '{name}'.", nameof(name));
        parameters.Add(new AnimatorParameter(name, kind, value));
        return this;
    }
}
