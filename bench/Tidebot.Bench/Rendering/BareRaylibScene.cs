using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;
using EngineMesh = Tidebot.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// What a scene's main camera drew in one frame, redrawn the plainest way raylib allows: each sub-mesh uploaded once
/// as a raylib mesh, then per frame one <c>DrawMesh</c> per draw with a single per-pixel lit shader (one sun, a
/// hemisphere ambient), no sky, no fog, no sorting, no edge filter, no interface. It is the floor the game's renderer
/// is measured against. raylib's own camera looks down the other handedness, so its picture is the game's mirrored:
/// the same pixels, shaded alike.
/// </summary>
public sealed unsafe class BareRaylibScene : IDisposable
{
    private readonly List<(RaylibMesh Mesh, int Material, Matrix4x4 Placement)> draws = new();
    private readonly List<Raylib_cs.Material> materials = new();
    private readonly List<RaylibMesh> meshes = new();
    private readonly Shader shader;
    private readonly Camera3D camera;
    private readonly Color background;

    /// <summary>Exports what <paramref name="view"/> sees now (each renderer at the level of detail it drew) and uploads it. Needs the window.</summary>
    public BareRaylibScene(Camera view, RenderWorld world)
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var a = world.Atmosphere;
        SetVec3("sunDirection", world.SunDirection);
        SetVec3("sunColour", Rgb(world.SunColour));
        SetVec3("ambientSky", Rgb(a.AmbientSky));
        SetVec3("ambientGround", Rgb(a.AmbientGround));
        background = new Color(Colour.ToByte(a.SkyHorizon.R), Colour.ToByte(a.SkyHorizon.G), Colour.ToByte(a.SkyHorizon.B), (byte)255);
        var eye = view.Transform.Position;
        camera = new Camera3D(eye, eye + view.Transform.Forward, Vector3.Transform(Vector3.UnitY, view.Transform.Rotation), view.FieldOfView, CameraProjection.Perspective);
        var uploaded = new Dictionary<(EngineMesh, int), RaylibMesh>();
        var materialIndex = new Dictionary<Colour, int>();
        var visible = view.VisibleRenderers;
        var chosen = view.VisibleMeshes;
        for (int i = 0; i < visible.Count; i++)
        {
            if (visible[i] is not MeshRenderer r || chosen[i] is not { } mesh) continue;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (mesh.GetIndices(s).IsEmpty) continue;
                if (!uploaded.TryGetValue((mesh, s), out var gpu)) uploaded[(mesh, s)] = gpu = Upload(mesh, s);
                var colour = r.MaterialForSubMesh(s).BaseColour;
                if (!materialIndex.TryGetValue(colour, out int m)) materialIndex[colour] = m = AddMaterial(colour);
                // raylib takes its matrices transposed relative to System.Numerics.
                draws.Add((gpu, m, Matrix4x4.Transpose(r.Transform.LocalToWorld)));
            }
        }
        meshes.AddRange(uploaded.Values);
    }

    /// <summary>Draws per frame.</summary>
    public int DrawCount => draws.Count;

    /// <summary>Draws one frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(camera);
        foreach (var (mesh, material, placement) in draws) Raylib.DrawMesh(mesh, materials[material], placement);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        // The materials share the one shader and the default texture: free the arrays raylib made for them, then the shader.
        foreach (var m in materials) Raylib.MemFree(m.Maps);
        Raylib.UnloadShader(shader);
    }

    private int AddMaterial(Colour colour)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(Colour.ToByte(colour.R), Colour.ToByte(colour.G), Colour.ToByte(colour.B), Colour.ToByte(colour.A));
        materials.Add(material);
        return materials.Count - 1;
    }

    private static RaylibMesh Upload(EngineMesh mesh, int subMesh)
    {
        var indices = mesh.GetIndices(subMesh);
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        foreach (int i in indices)
        {
            if (map.TryAdd(i, used.Count)) used.Add(i);
        }
        var m = new RaylibMesh { VertexCount = used.Count, TriangleCount = indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(used.Count * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colours = mesh.Colours;
        for (int k = 0; k < used.Count; k++)
        {
            int i = used[k];
            m.Vertices[k * 3] = positions[i].X; m.Vertices[k * 3 + 1] = positions[i].Y; m.Vertices[k * 3 + 2] = positions[i].Z;
            m.Normals[k * 3] = normals[i].X; m.Normals[k * 3 + 1] = normals[i].Y; m.Normals[k * 3 + 2] = normals[i].Z;
            var c = colours.IsEmpty ? Colour.White : colours[i];
            m.Colors[k * 4] = Colour.ToByte(c.R); m.Colors[k * 4 + 1] = Colour.ToByte(c.G); m.Colors[k * 4 + 2] = Colour.ToByte(c.B); m.Colors[k * 4 + 3] = 255;
        }
        for (int k = 0; k < indices.Length; k++) m.Indices[k] = (ushort)map[indices[k]];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private void SetVec3(string name, Vector3 value) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = ambient + sunColour * max(dot(n, -sunDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * fragColor.rgb * lit, 1.0);
        }
        """;
}
