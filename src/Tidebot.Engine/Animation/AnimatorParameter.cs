namespace Tidebot.Engine.Animation;

/// <summary>A named parameter of an animator controller with its starting value; each animator keeps its own values.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, ParameterKind kind, float defaultValue)
    {
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
        Id = AnimatorHash.Of(name);
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The parameter's kind.</summary>
    public ParameterKind Kind { get; }

    /// <summary>The starting value: a float, an int as a float, or 1 for true.</summary>
    public float DefaultValue { get; }

    /// <summary>The id of the name (<see cref="AnimatorHash.Of"/>) for the id overloads of <see cref="Animator"/>.</summary>
    public int Id { get; }
}
