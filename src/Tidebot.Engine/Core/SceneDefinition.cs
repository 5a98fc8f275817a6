namespace Tidebot.Engine.Core;

/// <summary>
/// A registered scene: its name, its index in the scene list and the builder that fills a fresh scene.
/// A stepwise builder yields its progress (0..1) between chunks, so an asynchronous load spreads it over frames.
/// </summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, int index, Func<Scene, IEnumerable<float>> build)
    {
        Name = name;
        Index = index;
        Build = build;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the scene list.</summary>
    public int Index { get; }

    /// <summary>Builds the scene's objects; each yielded value is the progress so far.</summary>
    public Func<Scene, IEnumerable<float>> Build { get; }
}
