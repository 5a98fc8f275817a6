using System.Numerics;

namespace Tidebot.Engine.Core;

public sealed partial class GameEngine
{
    private int constructionDepth;

    /// <summary>Replaces the active scene with the named one at the end of this frame.</summary>
    public SceneLoad LoadScene(string name) => RequestLoad(Scenes.Get(name), asynchronous: false);

    /// <summary>Replaces the active scene with the one at <paramref name="index"/> of the scene list at the end of this frame.</summary>
    public SceneLoad LoadScene(int index) => RequestLoad(Scenes.Get(index), asynchronous: false);

    /// <summary>Builds the named scene over the coming frames, then switches to it; watch <see cref="SceneLoad.Progress"/>.</summary>
    public SceneLoad LoadSceneAsync(string name) => RequestLoad(Scenes.Get(name), asynchronous: true);

    /// <summary>Loads the active scene again, by its index in the scene list.</summary>
    public SceneLoad ReloadActiveScene()
    {
        if (ActiveScene.BuildIndex < 0) throw new InvalidOperationException("No registered scene is active to reload.");
        return LoadScene(ActiveScene.BuildIndex);
    }

    /// <summary>Makes a fresh tree from <paramref name="template"/> in the active scene, placed at a world position and rotation.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var scene = parent?.Object.Scene ?? ActiveScene;
        SceneObject root;
        constructionDepth++;
        try
        {
            root = template.Build(scene);
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPlacement: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            constructionDepth--;
        }
        if (IsLive(scene) && root.ActiveInHierarchy) Lifecycle.Awaken(root);
        return root;
    }

    /// <summary>
    /// Destroys an object and its children: they leave play at once (disabled callbacks, no further callbacks) and are
    /// unlinked, with their destroyed callbacks, at the end of the frame. With a delay, that happens after the given game seconds.
    /// </summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((target, Clock.Time + delaySeconds));
            return;
        }
        Lifecycle.MarkDestroyed(target);
    }

    /// <summary>Removes one component from its object; its disabled and destroyed callbacks run now.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Lifecycle.RemoveComponent(component);
    }

    /// <summary>The first active object with this name in the active scene or among the objects kept across loads.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? keptScene.Find(name);

    /// <summary>The first active object carrying <paramref name="tag"/> in the active scene or among the kept objects.</summary>
    public SceneObject? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? keptScene.FindWithTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : class => ActiveScene.FindFirst<T>() ?? keptScene.FindFirst<T>();

    /// <summary>Appends every component of type <typeparamref name="T"/> on active objects of the active and kept scenes.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ActiveScene.FindAll(results, includeInactive);
        keptScene.FindAll(results, includeInactive);
    }

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => (parent?.Object.Scene ?? ActiveScene).CreateObject(name, parent);

    /// <summary>The scene of objects that outlive scene loads.</summary>
    public Scene KeptScene => keptScene;

    internal void KeepAcrossLoads(SceneObject root)
    {
        if (root.Scene == keptScene) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(keptScene);
        keptScene.AddRoot(root);
    }

    private SceneLoad RequestLoad(SceneDefinition definition, bool asynchronous)
    {
        if (pendingLoad is not null && !pendingLoad.IsDone)
        {
            Log.Warning($"Scene load of '{definition.Name}' replaces the pending load of '{pendingLoad.Definition.Name}', which is cancelled.");
            Cancel(pendingLoad);
        }
        pendingLoad = new SceneLoad(definition, asynchronous);
        return pendingLoad;
    }

    /// <summary>Ends an overtaken load: it reports done and cancelled, and what it built so far is dropped unseen.</summary>
    private void Cancel(SceneLoad load)
    {
        load.Steps?.Dispose();
        load.Steps = null;
        load.IsCancelled = true;
        load.IsDone = true;
        if (load.Pending is { } built)
        {
            load.Pending = null;
            Drop(built);
        }
    }

    /// <summary>Forgets a scene built for a load that was cancelled; it never came into play.</summary>
    private void Drop(Scene built)
    {
        // Builders may have told systems about the scene (a collision matrix, a grid to bake); they forget it now.
        Instances.SceneUnloaded(built);
        foreach (var s in systems) s.SceneUnloaded(built);
    }

    /// <summary>End of frame: a direct load switches now; an asynchronous one builds one chunk, switching the frame after its last.</summary>
    private void AdvanceSceneLoad()
    {
        var load = pendingLoad;
        if (load is null) return;
        if (!load.Asynchronous)
        {
            var scene = new Scene(this, load.Definition.Name, load.Definition.Index);
            using (var steps = load.Definition.Build(scene).GetEnumerator())
            {
                while (steps.MoveNext() && !load.IsCancelled) { }
            }
            // A builder that asks for another load cancels its own; the newer one runs at the end of the next frame.
            if (load.IsCancelled) Drop(scene);
            else SwitchTo(scene, load);
            return;
        }
        if (load.Built)
        {
            SwitchTo(load.Pending!, load);
            return;
        }
        if (load.Pending is null)
        {
            load.Pending = new Scene(this, load.Definition.Name, load.Definition.Index);
            load.Steps = load.Definition.Build(load.Pending).GetEnumerator();
        }
        var chunks = load.Steps!;
        bool more = chunks.MoveNext();
        if (load.IsCancelled) return;
        if (more)
        {
            // Building is at most 90 % of the way; the switch itself completes it.
            load.Progress = Math.Clamp(chunks.Current, 0f, 1f) * 0.9f;
        }
        else
        {
            chunks.Dispose();
            load.Built = true;
            load.Progress = 0.9f;
        }
    }

    private void SwitchTo(Scene next, SceneLoad load)
    {
        // The switch is committed: a load asked for from here on (in the old scene's last callbacks or the new one's
        // first) is a new one that follows this, not one that replaces it.
        if (load == pendingLoad) pendingLoad = null;
        load.Progress = 1f;
        load.IsDone = true;
        UnloadActiveScene();
        ActiveScene = next;
        next.IsLive = true;
        foreach (var root in next.Roots.ToArray())
        {
            if (root.ActiveSelf) Lifecycle.Awaken(root);
        }
        foreach (var s in systems) s.SceneActivated(next);
        Log.Info($"Scene '{next.Name}' loaded.");
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) Lifecycle.MarkDestroyed(root);
        Lifecycle.FlushDestroyed();
        old.IsLive = false;
        delayedDestroys.RemoveAll(d => d.Target.Scene == old);
        Instances.SceneUnloaded(old);
        foreach (var s in systems) s.SceneUnloaded(old);
    }
}
