using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Kits.Pool;

/// <summary>
/// A named pool of reusable instances of any number of templates, belonging to one scene. Spawning hands out a parked
/// instance (or makes one when none is parked), places it, activates it and notifies its <see cref="IPoolable"/>
/// components; despawning notifies them, deactivates the instance and parks it under <see cref="Root"/>. A template's
/// instances are made on demand or ahead with <see cref="Prefill"/>; a spawned instance keeps the local scale and the
/// state its last use left it in. After warm-up, spawning and despawning allocate nothing. Get pools from
/// <c>engine.Pools()</c>. Game thread only.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<ObjectTemplate, TemplatePool> templates = new();
    private readonly Dictionary<SceneObject, PooledInstance> instances = new();
    private readonly List<DelayedDespawn> delayed = new();
    private readonly List<DelayedDespawn> due = new();
    private readonly List<IPoolable> listenerScratch = new();
    private readonly GameEngine engine;

    internal ObjectPool(GameEngine engine, string name, Scene scene)
    {
        this.engine = engine;
        Name = name;
        Scene = scene;
        // Parked instances live under an inactive root, so their callbacks stay off until they are handed out.
        var root = scene.CreateObject("Pool " + name);
        root.SetActive(false);
        Root = root.Transform;
    }

    /// <summary>The pool's name.</summary>
    public string Name { get; }

    /// <summary>The scene the pool belongs to; the pool is dropped when that scene is unloaded.</summary>
    public Scene Scene { get; }

    /// <summary>The inactive object that parked instances are kept under.</summary>
    public Transform Root { get; }

    /// <summary>True once the pool's scene was unloaded; a dropped pool refuses to spawn.</summary>
    public bool IsDropped { get; private set; }

    /// <summary>Number of instances handed out and not yet taken back, over all templates.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Number of take-backs asked for later that are still waiting (some may no longer apply).</summary>
    public int PendingDespawnCount => delayed.Count;

    /// <summary>Makes instances of <paramref name="template"/> until the pool holds at least <paramref name="count"/> of them (out or parked).</summary>
    public void Prefill(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfDropped();
        var entry = EntryFor(template);
        while (entry.Total < count) entry.Parked.Push(Make(entry));
        // Room for the timed take-backs of every instance (one at its spawn, one when it is done, and stale ones of
        // earlier uses still waiting), so a busy moment does not grow the lists.
        delayed.EnsureCapacity(instances.Count * 4);
        due.EnsureCapacity(instances.Count * 4);
    }

    /// <summary>
    /// Hands out an instance of <paramref name="template"/> at a world position and rotation, as a root object or under
    /// <paramref name="parent"/>: it is activated (its enabled callbacks run; its started callback only on its first
    /// use), then its <see cref="IPoolable"/> components are told. Returns the instance, owned by the pool.
    /// </summary>
    public SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfDropped();
        var entry = EntryFor(template);
        var inst = TakeParked(entry) ?? Make(entry);
        inst.Serial++;
        inst.IsOut = true;
        entry.Out++;
        SpawnedCount++;

        var obj = inst.Object;
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        Notify(inst, spawned: true);
        return obj;
    }

    /// <summary>
    /// Takes <paramref name="instance"/> back at once: its <see cref="IPoolable"/> components are told, then it is
    /// deactivated and parked. Returns false, doing nothing, when the instance is not out from this pool (already
    /// back, never from it, or destroyed).
    /// </summary>
    public bool Despawn(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!instances.TryGetValue(instance, out var inst) || !inst.IsOut) return false;
        MarkBack(inst);
        if (instance.IsDestroyed)
        {
            Forget(inst);
            return false;
        }
        Notify(inst, spawned: false);
        if (instance.IsDestroyed)
        {
            Forget(inst); // a despawned callback destroyed it
            return true;
        }
        instance.SetActive(false);
        instance.Transform.SetParent(Root, keepWorldPlacement: false);
        inst.Owner.Parked.Push(inst);
        return true;
    }

    /// <summary>
    /// Takes <paramref name="instance"/> back after <paramref name="delaySeconds"/> of game time (at once for 0 or less).
    /// The take-back applies to the current use only: if the instance comes back sooner and is handed out again, the new
    /// use is not cut short. Returns false when the instance is not out from this pool.
    /// </summary>
    public bool Despawn(SceneObject instance, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!(delaySeconds > 0f)) return Despawn(instance);
        if (!instances.TryGetValue(instance, out var inst) || !inst.IsOut || instance.IsDestroyed) return false;
        delayed.Add(new DelayedDespawn(inst, inst.Serial, engine.Clock.Time + delaySeconds));
        return true;
    }

    /// <summary>Takes back every instance that is out.</summary>
    public void DespawnAll()
    {
        if (SpawnedCount == 0) return;
        foreach (var inst in instances.Values)
        {
            if (inst.IsOut) due.Add(new DelayedDespawn(inst, inst.Serial, 0));
        }
        FireDue();
    }

    /// <summary>True when <paramref name="instance"/> was handed out by this pool and not taken back yet.</summary>
    public bool IsSpawned(SceneObject instance) =>
        instances.TryGetValue(instance, out var inst) && inst.IsOut && !instance.IsDestroyed;

    /// <summary>True when this pool made <paramref name="instance"/> (whether it is out or parked).</summary>
    public bool Owns(SceneObject instance) => instances.ContainsKey(instance);

    /// <summary>Instances of <paramref name="template"/> handed out and not yet taken back.</summary>
    public int CountSpawned(ObjectTemplate template) => templates.TryGetValue(template, out var e) ? e.Out : 0;

    /// <summary>Parked instances of <paramref name="template"/> ready to be handed out.</summary>
    public int CountParked(ObjectTemplate template) => templates.TryGetValue(template, out var e) ? e.Parked.Count : 0;

    /// <summary>All instances of <paramref name="template"/> the pool holds, out or parked.</summary>
    public int CountInstances(ObjectTemplate template) => templates.TryGetValue(template, out var e) ? e.Total : 0;

    /// <summary>Runs the timed take-backs that are due at game time <paramref name="now"/> (seconds).</summary>
    internal void RunDelayed(double now)
    {
        if (delayed.Count == 0) return;
        int w = 0;
        for (int r = 0; r < delayed.Count; r++)
        {
            var d = delayed[r];
            if (now + GameClock.Epsilon < d.DueAt) delayed[w++] = d;
            else due.Add(d);
        }
        delayed.RemoveRange(w, delayed.Count - w);
        FireDue();
    }

    /// <summary>Forgets everything when the pool's scene goes away (its objects are destroyed with the scene).</summary>
    internal void Drop()
    {
        IsDropped = true;
        delayed.Clear();
        due.Clear();
        instances.Clear();
        templates.Clear();
        SpawnedCount = 0;
    }

    private void FireDue()
    {
        // Collected first: the despawned callbacks may ask for more timed take-backs.
        for (int i = 0; i < due.Count; i++)
        {
            var d = due[i];
            if (d.Instance.IsOut && d.Instance.Serial == d.Serial) Despawn(d.Instance.Object);
        }
        due.Clear();
    }

    private TemplatePool EntryFor(ObjectTemplate template)
    {
        if (!templates.TryGetValue(template, out var entry))
        {
            entry = new TemplatePool(template);
            templates.Add(template, entry);
        }
        return entry;
    }

    private PooledInstance? TakeParked(TemplatePool entry)
    {
        while (entry.Parked.Count > 0)
        {
            var inst = entry.Parked.Pop();
            if (!inst.Object.IsDestroyed) return inst;
            Forget(inst);
        }
        return null;
    }

    private PooledInstance Make(TemplatePool entry)
    {
        // Made under the inactive root: no callback runs until the first spawn.
        var obj = engine.Instantiate(entry.Template, Root.Position, Quaternion.Identity, Root);
        obj.SetActive(false);
        // Its physics bodies and shapes now, with the pool, rather than at its first spawn.
        PhysicsSystem.For(engine).PrepareParked(obj);
        listenerScratch.Clear();
        obj.GetComponentsInChildren(listenerScratch, includeInactive: true);
        var inst = new PooledInstance(obj, entry, listenerScratch.ToArray());
        listenerScratch.Clear();
        instances.Add(obj, inst);
        entry.Total++;
        return inst;
    }

    private void MarkBack(PooledInstance inst)
    {
        inst.IsOut = false;
        inst.Owner.Out--;
        SpawnedCount--;
    }

    private void Forget(PooledInstance inst)
    {
        instances.Remove(inst.Object);
        inst.Owner.Total--;
    }

    private void Notify(PooledInstance inst, bool spawned)
    {
        var listeners = inst.Listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                if (spawned) listeners[i].OnSpawned(this);
                else listeners[i].OnDespawned(this);
            }
            catch (Exception e)
            {
                string phase = spawned ? "Spawned" : "Despawned";
                engine.Log.Error($"{phase} callback of pooled '{inst.Object.Name}' ({listeners[i].GetType().Name}) in pool '{Name}' failed: {e}");
            }
        }
    }

    private void ThrowIfDropped()
    {
        if (IsDropped)
        {
            throw new InvalidOperationException($"Pool '{Name}' belonged to scene '{Scene.Name}', which was unloaded; get the pool again from the engine.");
        }
    }
}
