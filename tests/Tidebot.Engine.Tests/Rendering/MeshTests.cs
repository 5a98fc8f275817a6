/*
 * Checks the geometry that the mesh builders produce, and how a renderer maps sub-meshes to
 * materials. The shape tests pass a name to Make and examine the mesh it returns: winding, normals
 * and index range in one, centre and size in the other.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.Tests.Rendering;

[Collection(HeavyAllocationCollection.Name)]
public class MeshTests
{
    public static TheoryData<string> Shapes() => new() { "box", "plane", "sphere", "capsule", "cylinder", "cone", "terrain", "merged" };

    /// <summary>
    /// The last arm catches "merged" and also any name not listed. Its instances are rotated and
    /// unevenly scaled, so the merge has to carry normals through both correctly.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(2f, 1f, 3f)),
        "plane" => Meshes.Plane(4f, 6f, 3, 2),
        "sphere" => Meshes.Sphere(1f),
        "capsule" => Meshes.Capsule(0.5f, 2f),
        "cylinder" => Meshes.Cylinder(0.5f, 2f),
        "cone" => Meshes.Cone(0.5f, 1f),
        "terrain" => Meshes.Terrain(HeightField.FromFunction(9, 7, 1f, (x, z) => MathF.Sin(x) + 0.3f * z)),
        _ => Meshes.Merge("merged", [
            MeshInstance.At(Meshes.Box(1f), new Vector3(3f, 0f, 0f), new Vector3(0f, 45f, 0f), Vector3.One, Colour.White),
            MeshInstance.At(Meshes.Sphere(0.5f), new Vector3(-3f, 1f, 0f), Vector3.Zero, new Vector3(2f, 1f, 1f), Colour.White)]),
    };

    /// <summary>
    /// Every triangle winds the same way relative to its vertex normals (the renderer culls by winding, so one flipped
    /// triangle shows as a hole), normals are unit length and indices stay inside the mesh.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_one_way_around_outward_unit_normals(string shape)
    {
        var mesh = Make(shape);
        var pos = mesh.Positions;
        var normals = mesh.Normals;
        Assert.True(mesh.TriangleCount > 0);
        foreach (var n in normals) Assert.Equal(1f, n.Length(), 3);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            for (int t = 0; t < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                // Runs before the positions are read, so a bad index fails with a clear range
                // message instead of an exception.
                Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
                var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
                // The cross product's length is twice the triangle's area, so this skips areas
                // below about 5e-7, whose direction would be rounding noise.
                if (face.LengthSquared() < 1e-12f) continue; // a pole's degenerate sliver has no side
                // Left unnormalised, since only the sign of the dot product matters.
                var normal = normals[a] + normals[b] + normals[c];
                // The builder's rule: cross(b - a, c - a) points out of the front.
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {t / 3} winds the other way");
            }
        }
    }

    /// <summary>
    /// The numbers are half sizes: the 2 × 1 × 3 box expects 1, 0.5, 1.5. The capsule's Y of 1
    /// shows that its height of 2 includes the round ends.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 0.5f, 1.5f)]
    [InlineData("plane", 2f, 0f, 3f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("capsule", 0.5f, 1f, 0.5f)]
    [InlineData("cone", 0.5f, 0.5f, 0.5f)]
    public void Shapes_are_centred_on_their_origin_at_their_size(string shape, float x, float y, float z)
    {
        var bounds = Make(shape).Bounds;
        Assert.Equal(Vector3.Zero, bounds.Centre);
        Assert.Equal(x, bounds.Extents.X, 2);
        Assert.Equal(y, bounds.Extents.Y, 2);
        Assert.Equal(z, bounds.Extents.Z, 2);
    }

    [Fact]
    public void Sub_meshes_beyond_the_last_material_slot_take_the_last_slot()
    {
        var r = new MeshRenderer();
        var red = new Material("Red");
        var blue = new Material("Blue");
        r.Materials = [red, blue];

        Assert.Same(red, r.MaterialForSubMesh(0));
        Assert.Same(blue, r.MaterialForSubMesh(1));
        // Index 4 with two slots falls back to slot 1.
        Assert.Same(blue, r.MaterialForSubMesh(4));
        var copy = r.Materials;
        copy[0] = blue; // the getter hands out a copy
        Assert.Same(red, r.GetMaterial(0));
        // An empty list would leave no last slot to fall back on, so it is refused.
        Assert.Throws<ArgumentException>(() => r.Materials = []);
    }
}
