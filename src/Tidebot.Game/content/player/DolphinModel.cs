using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Player;

/// <summary>
/// The dolphin: a body in two material slots (0 scales on the back, 1 skin on the belly), a snout, a tail with a fluke
/// in the same two slots, and fins in skin only. Bones "Body", "Head", "Tail" and "Fluke" are the ones
/// <see cref="DolphinClips"/> keys. The model faces +Z, about 2.6 units long.
/// </summary>
public static class DolphinModel
{
    /// <summary>Part names the skin change looks for: the main part, and the further parts.</summary>
    public const string BodyPart = "DolphinBodyPart";

    /// <summary>The model, with <paramref name="scales"/> and <paramref name="skin"/> as the starting dress.</summary>
    public static ModelDefinition Definition(string name, Material scales, Material skin)
    {
        var eyes = new Material("DolphinEyes", new Colour(0.05f, 0.05f, 0.07f)) { Gloss = 0.9f };
        var body = TwoTone("DolphinBody", new Vector3(0.5f, 0.46f, 1.25f));
        var tail = TwoTone("DolphinTail", new Vector3(0.3f, 0.28f, 0.75f));
        var ball = Meshes.Sphere(0.5f, 18, 12);
        var fin = Meshes.Box(1f);
        var twoSlots = new[] { scales, skin };
        return new ModelDefinition(name)
            .AddBone("Body", null, Vector3.Zero)
            .AddBone("Head", "Body", new Vector3(0f, 0.02f, 0.95f))
            .AddBone("Tail", "Body", new Vector3(0f, 0.04f, -0.9f))
            .AddBone("Fluke", "Tail", new Vector3(0f, 0f, -0.7f))
            .AddPart("Body", body, twoSlots, Vector3.Zero, Vector3.One, name: BodyPart)
            .AddPart("Head", ball, skin, new Vector3(0f, -0.06f, 0.3f), new Vector3(0.26f, 0.22f, 0.7f), name: "DolphinSnout")
            .AddPart("Head", ball, eyes, new Vector3(0.2f, 0.06f, 0.02f), new Vector3(0.07f))
            .AddPart("Head", ball, eyes, new Vector3(-0.2f, 0.06f, 0.02f), new Vector3(0.07f))
            .AddPart("Tail", tail, twoSlots, new Vector3(0f, 0f, -0.3f), Vector3.One, name: "DolphinTailPart")
            .AddPart("Fluke", fin, skin, new Vector3(0f, 0f, -0.1f), new Vector3(0.95f, 0.05f, 0.3f), name: "DolphinFluke")
            .AddPart("Body", fin, skin, new Vector3(0f, 0.5f, -0.15f), new Vector3(0.06f, 0.42f, 0.5f), new Vector3(-35f, 0f, 0f), "DolphinDorsal")
            .AddPart("Body", fin, skin, new Vector3(0.45f, -0.22f, 0.35f), new Vector3(0.5f, 0.05f, 0.28f), new Vector3(0f, 25f, -25f), "DolphinFinR")
            .AddPart("Body", fin, skin, new Vector3(-0.45f, -0.22f, 0.35f), new Vector3(0.5f, 0.05f, 0.28f), new Vector3(0f, -25f, 25f), "DolphinFinL");
    }

    /// <summary>An ellipsoid of <paramref name="radii"/> in two sub-meshes: the back (slot 0) and a slightly smaller, lower belly (slot 1).</summary>
    private static Mesh TwoTone(string name, Vector3 radii)
    {
        var sphere = Meshes.Sphere(1f, 20, 14);
        var b = new MeshBuilder();
        b.Append(sphere, Matrix4x4.CreateScale(radii), Colour.White);
        b.BeginSubMesh();
        b.Append(sphere, Matrix4x4.CreateScale(radii * new Vector3(1.02f, 0.88f, 0.97f)) * Matrix4x4.CreateTranslation(0f, -radii.Y * 0.16f, 0f), Colour.White);
        return b.Build(name);
    }
}
