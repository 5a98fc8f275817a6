using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>One mesh placed by a transform and tinted, as a part of a merged mesh (<see cref="Meshes.Merge"/>).</summary>
public readonly record struct MeshInstance(Mesh Mesh, Matrix4x4 Transform, Colour Tint)
{
    /// <summary>A part placed at a position, turned by Euler angles in degrees and scaled.</summary>
    public static MeshInstance At(Mesh mesh, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Colour tint) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Core.EulerAngles.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position), tint);
}
