namespace Tidebot.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's placement with a list of material slots: sub-mesh i is painted
/// with slot i, sub-meshes beyond the last slot with the last slot. The backend makes one draw per sub-mesh.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] materials = [new Material("Default")];
    private Bounds cachedBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;

    /// <summary>The mesh to draw (shared; may be null, then nothing is drawn).</summary>
    public Mesh? Mesh { get; set; }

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
    public override bool HasContent => Mesh is not null;

    /// <inheritdoc />
    public override Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            int tv = Transform.Version;
            if (tv != boundsTransformVersion || mesh != boundsMesh || mesh.Version != boundsMeshVersion)
            {
                cachedBounds = mesh.Bounds.Transform(Transform.LocalToWorld);
                boundsTransformVersion = tv;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }
            return cachedBounds;
        }
    }
}
