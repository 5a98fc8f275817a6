namespace Tidebot.Engine.Rendering;

/// <summary>
/// A coarser version of a renderer's mesh and the screen height below which a camera draws it: the renderer's size as a
/// fraction of the view's height (1 fills the view top to bottom). The mesh has the same sub-meshes as the full one, so
/// the material slots paint the same parts at every level.
/// </summary>
public readonly record struct DetailLevel(Mesh Mesh, float ScreenHeight);
