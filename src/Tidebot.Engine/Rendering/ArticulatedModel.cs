using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// The root of a model built from a <see cref="ModelDefinition"/>: its bones (transforms, animated by turning them) and
/// the mesh renderers of its rigid parts. Remembers the pose it was built in, so a pose can be reset.
/// </summary>
public sealed class ArticulatedModel : Component
{
    private readonly List<Transform> bones = new();
    private readonly List<MeshRenderer> parts = new();
    private Vector3[] bindPositions = [];
    private Quaternion[] bindRotations = [];

    /// <summary>The recipe this model was built from.</summary>
    public ModelDefinition? Definition { get; private set; }

    /// <summary>The bones in the order they were defined (parents before children).</summary>
    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>The renderers of the rigid parts.</summary>
    public IReadOnlyList<MeshRenderer> Parts => parts;

    /// <summary>The bone of that name, or null.</summary>
    public Transform? FindBone(string name)
    {
        foreach (var b in bones)
        {
            if (b.Object.Name == name) return b;
        }
        return null;
    }

    /// <summary>The bone of that name; a clear error when the model has none.</summary>
    public Transform Bone(string name) =>
        FindBone(name) ?? throw new ArgumentException($"Model '{Object.Name}' has no bone named '{name}'.", nameof(name));

    /// <summary>Turns a bone by Euler angles in degrees relative to its built (bind) rotation.</summary>
    public void Pose(string bone, Vector3 eulerDegrees)
    {
        int i = bones.IndexOf(Bone(bone));
        bones[i].LocalRotation = bindRotations[i] * EulerAngles.ToQuaternion(eulerDegrees);
    }

    /// <summary>Puts every bone back to the position and rotation it was built with.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            bones[i].LocalPosition = bindPositions[i];
            bones[i].LocalRotation = bindRotations[i];
        }
    }

    /// <summary>Gives every part one material in every slot (a whole-body skin).</summary>
    public void SetMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        foreach (var p in parts)
        {
            for (int s = 0; s < p.MaterialCount; s++) p.SetMaterial(s, material);
        }
    }

    internal void Initialise(ModelDefinition definition, List<Transform> boneList, List<MeshRenderer> renderers)
    {
        Definition = definition;
        bones.AddRange(boneList);
        parts.AddRange(renderers);
        bindPositions = new Vector3[bones.Count];
        bindRotations = new Quaternion[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            bindPositions[i] = bones[i].LocalPosition;
            bindRotations[i] = bones[i].LocalRotation;
        }
    }
}
