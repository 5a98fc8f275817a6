namespace Tidebot.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's placement with a list of material slots: sub-mesh i is painted
/// with slot i, sub-meshes beyond the last slot with the last slot. The backend makes one draw per sub-mesh.
/// Coarser versions of the mesh (<see cref="DetailLevels"/>) stand in for it where a camera sees it small.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] materials = [new Material("Default")];
    private Bounds cachedBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private float cachedDetailSize;
    private Mesh? mesh;
    private DetailLevel[] levels = [];

    /// <summary>
    /// The mesh to draw at full detail (shared; may be null, then nothing is drawn). With detail levels set, a new mesh
    /// must have the same number of sub-meshes as they do.
    /// </summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (value is not null && levels.Length > 0 && levels[0].Mesh.SubMeshCount != value.SubMeshCount)
                throw new ArgumentException($"Mesh '{value.Name}' has {value.SubMeshCount} sub-meshes; the renderer's detail levels have {levels[0].Mesh.SubMeshCount}.", nameof(value));
            mesh = value;
        }
    }

    /// <summary>
    /// A copy of the coarser versions of <see cref="Mesh"/>, finest first; assign an array (any order, may be empty) to
    /// replace them. Each level's mesh needs as many sub-meshes as the full mesh and a screen height above 0.
    /// </summary>
    public DetailLevel[] DetailLevels
    {
        get => (DetailLevel[])levels.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int subMeshes = mesh?.SubMeshCount ?? (value.Length > 0 ? value[0].Mesh?.SubMeshCount ?? 0 : 0);
            foreach (var level in value)
            {
                if (level.Mesh is null) throw new ArgumentException("A detail level needs a mesh.", nameof(value));
                if (!(level.ScreenHeight > 0f) || float.IsInfinity(level.ScreenHeight))
                    throw new ArgumentException($"Detail level '{level.Mesh.Name}' needs a screen height above 0 (was {level.ScreenHeight}).", nameof(value));
                if (level.Mesh.SubMeshCount != subMeshes)
                    throw new ArgumentException($"Detail level '{level.Mesh.Name}' has {level.Mesh.SubMeshCount} sub-meshes; the renderer's mesh has {subMeshes}, and each slot must paint the same part at every level.", nameof(value));
            }
            var sorted = (DetailLevel[])value.Clone();
            // Finest (largest screen height) first, so choosing walks down until the view is too small for the next one.
            Array.Sort(sorted, static (a, b) => b.ScreenHeight.CompareTo(a.ScreenHeight));
            levels = sorted;
        }
    }

    /// <summary>Number of coarser versions of the mesh.</summary>
    public int DetailLevelCount => levels.Length;

    /// <summary>One coarser version, finest first.</summary>
    public DetailLevel GetDetailLevel(int index) => levels[index];

    /// <summary>
    /// The mesh to draw when the renderer fills <paramref name="screenHeight"/> of a view's height: the coarsest level
    /// whose screen height lies above it, else the full mesh.
    /// </summary>
    public Mesh? MeshForScreenHeight(float screenHeight)
    {
        var chosen = mesh;
        if (chosen is null) return null;
        for (int i = 0; i < levels.Length && screenHeight < levels[i].ScreenHeight; i++) chosen = levels[i].Mesh;
        return chosen;
    }

    /// <summary>
    /// The largest side of the full mesh's own box as placed (scale applied, rotation not), world units: what the
    /// choice of detail measures, so a part that turns (a swinging arm) does not switch levels as its world box changes.
    /// </summary>
    public float DetailSize
    {
        get
        {
            RefreshCache();
            return cachedDetailSize;
        }
    }

    /// <summary>The material of slot 0. Setting it replaces slot 0 only.</summary>
    public Material Material
    {
        get => materials[0];
        set => materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A copy of the material slots; assign a (changed) array to replace them all. At least one slot.</summary>
    public Material[] Materials
    {
        get => (Material[])materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material slot.", nameof(value));
            foreach (var m in value) ArgumentNullException.ThrowIfNull(m, nameof(value));
            materials = (Material[])value.Clone();
        }
    }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => materials.Length;

    /// <summary>The material of one slot.</summary>
    public Material GetMaterial(int slot) => materials[slot];

    /// <summary>Replaces the material of one slot.</summary>
    public void SetMaterial(int slot, Material material) => materials[slot] = material ?? throw new ArgumentNullException(nameof(material));

    /// <summary>The material that paints sub-mesh <paramref name="subMesh"/>.</summary>
    public Material MaterialForSubMesh(int subMesh) => materials[Math.Min(subMesh, materials.Length - 1)];

    /// <inheritdoc />
    public override bool HasContent => mesh is not null;

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            if (mesh is null) return new Bounds(Transform.Position, default);
            RefreshCache();
            return cachedBounds;
        }
    }

    private void RefreshCache()
    {
        var m = mesh;
        if (m is null)
        {
            cachedDetailSize = 0f;
            return;
        }
        int tv = Transform.Version;
        if (tv == boundsTransformVersion && m == boundsMesh && m.Version == boundsMeshVersion) return;
        var placement = Transform.LocalToWorld;
        cachedBounds = m.Bounds.Transform(placement);
        var e = m.Bounds.Extents;
        // The longest axis of the placement (row-vector convention: rows are the scaled axes).
        float scale = MathF.Sqrt(MathF.Max(
            placement.M11 * placement.M11 + placement.M12 * placement.M12 + placement.M13 * placement.M13,
            MathF.Max(placement.M21 * placement.M21 + placement.M22 * placement.M22 + placement.M23 * placement.M23,
                placement.M31 * placement.M31 + placement.M32 * placement.M32 + placement.M33 * placement.M33)));
        cachedDetailSize = 2f * MathF.Max(e.X, MathF.Max(e.Y, e.Z)) * scale;
        boundsTransformVersion = tv;
        boundsMesh = m;
        boundsMeshVersion = m.Version;
    }
}
