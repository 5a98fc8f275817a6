/*
 * Turns a kind name, a base position, a yaw and a scale into a small tree of scene objects. Build
 * makes the root and picks the measurements by kind, Part hangs each drawn mesh below the root,
 * and Box gives the root its one collider. Meshes and materials are instance fields, so props
 * built through the same LevelProps share them, and a change to one shows wherever it is used.
 * Collider sizes are written by hand beside the parts, so a mesh that changes size needs its Box
 * call changed too.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Level;

namespace Tidebot.Game.Content.Level;

/// <summary>
/// Builds the props a level file places: a root on the obstacle layer with a collider (static, so the navigation grid
/// bakes it and shots stop at it) and children that draw it. Meshes and materials are shared by all props of a kind.
/// </summary>
internal sealed class LevelProps
{
    private readonly Material wood = new("Wood", Colour.White)
    {
        Texture = Texture.Checker("CrateBoards", 64, 4, new Colour(0.82f, 0.58f, 0.3f), new Colour(0.66f, 0.42f, 0.2f)),
    };
    private readonly Material barrel = new("Barrel", new Colour(0.7f, 0.18f, 0.12f)) { Gloss = 0.35f };
    private readonly Material stone = new("Stone", new Colour(0.55f, 0.53f, 0.5f));
    private readonly Material bark = new("Bark", new Colour(0.42f, 0.28f, 0.16f));
    private readonly Material leaves = new("Leaves", new Colour(0.2f, 0.52f, 0.2f));
    private readonly Material palmLeaves = new("PalmLeaves", new Colour(0.3f, 0.62f, 0.22f));
    private readonly Material white = new("Paint", new Colour(0.93f, 0.92f, 0.88f));
    private readonly Material red = new("RedPaint", new Colour(0.78f, 0.14f, 0.12f));
    private readonly Material lamp = new("Lamp", new Colour(1f, 0.92f, 0.6f)) { Emission = new Colour(1f, 0.85f, 0.4f) };
    private readonly Material roof = new("Roof", new Colour(0.55f, 0.24f, 0.16f));
    private readonly Material plaster = new("Plaster", new Colour(0.86f, 0.8f, 0.66f));
    private readonly Mesh crate = Meshes.Box(1.2f);
    private readonly Mesh barrelMesh = Meshes.Cylinder(0.45f, 1.1f, 16);
    private readonly Mesh rock = Meshes.Sphere(0.9f, 10, 7);
    private readonly Mesh trunk = Meshes.Cylinder(0.22f, 2.4f, 10);
    private readonly Mesh crown = Meshes.Cone(1.5f, 2.8f, 12);
    private readonly Mesh palmTrunk = Meshes.Cylinder(0.16f, 3.6f, 8);
    private readonly Mesh frond = Meshes.Box(new Vector3(0.5f, 0.08f, 2.2f));
    private readonly Mesh tower = Meshes.Cylinder(0.9f, 1f, 20);
    private readonly Mesh lampMesh = Meshes.Sphere(0.55f, 16, 10);
    private readonly Mesh wall = Meshes.Box(new Vector3(6f, 2f, 0.6f));
    private readonly Mesh hutBody = Meshes.Box(new Vector3(3.6f, 2.4f, 3f));
    private readonly Mesh hutRoof = Meshes.Cone(3.1f, 1.6f, 4);
    private readonly Mesh deck = Meshes.Box(new Vector3(2.6f, 0.2f, 12f));
    private readonly Mesh post = Meshes.Cylinder(0.14f, 4f, 8);
    private readonly Material planks = new("Planks", Colour.White)
    {
        Texture = Texture.Checker("Planks", 64, 8, new Colour(0.62f, 0.45f, 0.28f), new Colour(0.52f, 0.36f, 0.22f)),
        TextureScale = new Vector2(1f, 4f),
    };

    /// <summary>Builds a prop of <paramref name="kind"/> at <paramref name="position"/> (its base) under <paramref name="parent"/>.</summary>
    public SceneObject Build(Scene scene, string kind, Vector3 position, float yaw, float scale, Transform parent)
    {
        var root = scene.CreateObject(kind, parent);
        // The layer goes on the root because Box adds the collider there; Part sets no layer on
        // the children.
        root.Layer = GamePlayLayers.Obstacle;
        root.Transform.Position = position;
        root.Transform.EulerAnglesDegrees = new Vector3(0f, yaw, 0f);
        root.Transform.LocalScale = new Vector3(scale);
        switch (kind)
        {
            case "crate":
                // Half the 1.2 edge lifts the centred mesh so that it rests on y = 0; the collider
                // below spans 0 to 1.2 in the same way.
                Part(root, crate, wood, new Vector3(0f, 0.6f, 0f));
                Box(root, new Vector3(1.2f), 0.6f);
                break;
            case "barrel":
                Part(root, barrelMesh, barrel, new Vector3(0f, 0.55f, 0f));
                Box(root, new Vector3(0.9f, 1.1f, 0.9f), 0.55f);
                break;
            case "rock":
                Part(root, rock, stone, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.8f, 1.1f), new Vector3(0f, 25f, 8f));
                Box(root, new Vector3(2.2f, 1.3f, 1.8f), 0.5f);
                break;
            case "tree":
                Part(root, trunk, bark, new Vector3(0f, 1.2f, 0f));
                Part(root, crown, leaves, new Vector3(0f, 3.4f, 0f));
                Part(root, crown, leaves, new Vector3(0f, 4.6f, 0f), new Vector3(0.75f));
                // Only a narrow box around the trunk blocks, up to y = 3; the wide crowns are
                // drawn but have no collider.
                Box(root, new Vector3(0.6f, 3f, 0.6f), 1.5f);
                break;
            case "palm":
                // The 6 degree lean moves each end about 0.19 sideways, so with the centre at x =
                // 0.2 the foot stays near the root's axis and the top ends near x = 0.4, where the
                // fronds meet.
                Part(root, palmTrunk, bark, new Vector3(0.2f, 1.8f, 0f), Vector3.One, new Vector3(0f, 0f, -6f));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f;
                    // Uses the same angle as the frond's yaw, so the long z side points outwards:
                    // i = 1 gives 60 degrees and (0.87, 0, 0.5). One unit out, the 2.2 long frond
                    // still reaches about 0.1 past the centre.
                    var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
                    Part(root, frond, palmLeaves, new Vector3(0.4f, 3.5f, 0f) + dir * 1f, Vector3.One, new Vector3(18f, a, 0f));
                }
                Box(root, new Vector3(0.5f, 3.6f, 0.5f), 1.8f);
                break;
            case "column":
                // The sections stack without gaps, 0 to 3, 3 to 4 and 4 to 5, each narrower than
                // the last. The lamp, of radius 0.55 at 5.4, sinks slightly into the top.
                Part(root, tower, white, new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
                Part(root, tower, red, new Vector3(0f, 3.5f, 0f), new Vector3(0.9f, 1f, 0.9f));
                Part(root, tower, white, new Vector3(0f, 4.5f, 0f), new Vector3(0.8f, 1f, 0.8f));
                Part(root, lampMesh, lamp, new Vector3(0f, 5.4f, 0f));
                Box(root, new Vector3(1.8f, 5f, 1.8f), 2.5f);
                break;
            case "pier":
                // A level deck from the shore out over the water (local +z), on posts that reach into the sea floor.
                Part(root, deck, planks, new Vector3(0f, 0.3f, 5.5f));
                for (int i = 0; i < 4; i++)
                {
                    Part(root, post, bark, new Vector3(-1.15f, -1.6f, 1f + i * 3.2f));
                    Part(root, post, bark, new Vector3(1.15f, -1.6f, 1f + i * 3.2f));
                }
                // Box centres the collider on the root's axis, so the returned one is moved 5.5
                // out to match the deck; the posts get none.
                Box(root, new Vector3(2.6f, 0.2f, 12f), 0.3f).Center = new Vector3(0f, 0.3f, 5.5f);
                break;
            case "wall":
                Part(root, wall, stone, new Vector3(0f, 1f, 0f));
                Box(root, new Vector3(6f, 2f, 0.6f), 1f);
                break;
            // Any kind not listed above becomes a hut that still carries the given name, so a new
            // kind needs its own case.
            default:
                Part(root, hutBody, plaster, new Vector3(0f, 1.2f, 0f));
                // A cone of four sides is a pyramid; the 45 degree turn lines its edges up with
                // the walls. Its base sits at 2.4, the top of the body.
                Part(root, hutRoof, roof, new Vector3(0f, 3.2f, 0f), Vector3.One, new Vector3(0f, 45f, 0f));
                Box(root, new Vector3(3.6f, 2.4f, 3f), 1.2f);
                break;
        }
        return root;
    }

    private static void Part(SceneObject root, Mesh mesh, Material material, Vector3 at) => Part(root, mesh, material, at, Vector3.One, Vector3.Zero);

    /// <summary>
    /// The scale has no default here because a default Vector3 is zero and would shrink the part to
    /// nothing; the shorter overload passes one.
    /// </summary>
    private static void Part(SceneObject root, Mesh mesh, Material material, Vector3 at, Vector3 scale, Vector3 euler = default)
    {
        var part = root.Scene.CreateObject(mesh.Name, root.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static BoxCollider Box(SceneObject root, Vector3 size, float centreY)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, centreY, 0f);
        return box;
    }
}
