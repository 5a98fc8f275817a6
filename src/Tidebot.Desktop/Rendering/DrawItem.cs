using EngineMaterial = Tidebot.Engine.Rendering.Material;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>One draw: a sub-mesh of the mesh (level of detail) a renderer draws in this view, its material, and its squared distance from the eye for sorting.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, int SubMesh, EngineMaterial Material, float DistanceSquared);
