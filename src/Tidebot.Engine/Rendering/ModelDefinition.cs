using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// The recipe of an articulated model: a tree of named bones, each a transform, carrying rigid mesh parts. Building
/// it makes a root object with an <see cref="ArticulatedModel"/>, one child object per bone and one per part; poses and
/// animation turn the bones and the parts follow. Positions are world units relative to the parent bone, angles degrees.
/// </summary>
public sealed class ModelDefinition
{
    private readonly List<BoneLayout> bones = new();
    private readonly List<PartLayout> parts = new();
    private readonly Dictionary<Mesh, DetailLevel[]> detailLevels = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts an empty model; the built root object carries this name.</summary>
    public ModelDefinition(string name) => Name = name;

    /// <summary>The model's name.</summary>
    public string Name { get; }

    /// <summary>Number of bones.</summary>
    public int BoneCount => bones.Count;

    /// <summary>Number of parts.</summary>
    public int PartCount => parts.Count;

    /// <summary>Adds a bone under <paramref name="parent"/> (null: under the model's root), placed in the parent's space.</summary>
    public ModelDefinition AddBone(string name, string? parent, Vector3 localPosition, Vector3 localEulerDegrees = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (IndexOf(name) >= 0) throw new ArgumentException($"Model '{Name}' already has a bone named '{name}'.", nameof(name));
        if (parent is not null && IndexOf(parent) < 0) throw new ArgumentException($"Model '{Name}' has no bone '{parent}' to put '{name}' under; add parents first.", nameof(parent));
        bones.Add(new BoneLayout(name, parent, localPosition, EulerAngles.ToQuaternion(localEulerDegrees)));
        return this;
    }

    /// <summary>Adds a rigid part to a bone: a mesh with one material, placed, scaled and turned in the bone's space.</summary>
    public ModelDefinition AddPart(string bone, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale, Vector3 localEulerDegrees = default, string? name = null) =>
        AddPart(bone, mesh, [material], localPosition, localScale, localEulerDegrees, name);

    /// <summary>Adds a rigid part with several material slots (one per sub-mesh).</summary>
    public ModelDefinition AddPart(string bone, Mesh mesh, Material[] materials, Vector3 localPosition, Vector3 localScale, Vector3 localEulerDegrees = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(materials);
        if (IndexOf(bone) < 0) throw new ArgumentException($"Model '{Name}' has no bone '{bone}'.", nameof(bone));
        parts.Add(new PartLayout(name ?? $"{bone}Part{parts.Count}", bone, mesh, (Material[])materials.Clone(), localPosition, localScale, EulerAngles.ToQuaternion(localEulerDegrees)));
        return this;
    }

    /// <summary>Gives every part drawn with <paramref name="mesh"/> these coarser versions of it (see <see cref="MeshRenderer.DetailLevels"/>).</summary>
    public ModelDefinition SetDetailLevels(Mesh mesh, DetailLevel[] levels)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(levels);
        detailLevels[mesh] = (DetailLevel[])levels.Clone();
        return this;
    }

    /// <summary>Builds the model in <paramref name="scene"/> (under <paramref name="parent"/> when given) and returns its root object.</summary>
    public SceneObject Build(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(Name, parent);
        var model = root.AddComponent<ArticulatedModel>();
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in bones)
        {
            var t = scene.CreateObject(b.Name, b.Parent is null ? root.Transform : made[b.Parent]).Transform;
            t.LocalPosition = b.Position;
            t.LocalRotation = b.Rotation;
            made.Add(b.Name, t);
        }
        var renderers = new List<MeshRenderer>(parts.Count);
        foreach (var p in parts)
        {
            var obj = scene.CreateObject(p.Name, made[p.Bone]);
            obj.Transform.LocalPosition = p.Position;
            obj.Transform.LocalRotation = p.Rotation;
            obj.Transform.LocalScale = p.Scale;
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = p.Mesh;
            r.Materials = p.Materials;
            if (detailLevels.TryGetValue(p.Mesh, out var levels)) r.DetailLevels = levels;
            renderers.Add(r);
        }
        var boneList = new List<Transform>(bones.Count);
        foreach (var b in bones) boneList.Add(made[b.Name]);
        model.Initialise(this, boneList, renderers);
        return root;
    }

    /// <summary>An object template that builds this model (for pools and instancing).</summary>
    public ObjectTemplate ToTemplate() => new(Name, scene => Build(scene));

    private int IndexOf(string bone)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].Name == bone) return i;
        }
        return -1;
    }

    private sealed record BoneLayout(string Name, string? Parent, Vector3 Position, Quaternion Rotation);

    private sealed record PartLayout(string Name, string Bone, Mesh Mesh, Material[] Materials, Vector3 Position, Vector3 Scale, Quaternion Rotation);
}
