namespace Tidebot.Engine.Core;

/// <summary>
/// A recipe for a fresh object tree (what a designer would keep as a prefab). The builder creates the root in the
/// given scene and returns it; callbacks of the new objects run only after the whole tree is built.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, SceneObject> build;

    /// <summary>Creates a template with a name (for logs) and a builder.</summary>
    public ObjectTemplate(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The template's name; instances are named after it.</summary>
    public string Name { get; }

    internal SceneObject Build(Scene scene) => build(scene);
}
