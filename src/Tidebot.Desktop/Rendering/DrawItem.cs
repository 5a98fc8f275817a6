using Tidebot.Engine.Rendering;
using EngineMaterial = Tidebot.Engine.Rendering.Material;

namespace Tidebot.Desktop.Rendering;

/// <summary>One draw: a sub-mesh of the mesh (level of detail) a renderer draws in this view, its material, and its squared distance from the eye for sorting.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, int SubMesh, EngineMaterial Material, float DistanceSquared);
