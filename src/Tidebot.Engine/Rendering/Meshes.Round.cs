using System.Numerics;

namespace Tidebot.Engine.Rendering;

public static partial class Meshes
{
    /// <summary>A smooth sphere of <paramref name="radius"/>; more segments (around) and rings (top to bottom) make it rounder.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        RequireRound(segments, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            float s = MathF.Sin(theta), c = MathF.Cos(theta);
            profile[i] = new ProfilePoint(radius * s, radius * c, s, c, 1f - i / (float)rings);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>
    /// A capsule standing on Y: <paramref name="height"/> is the whole length including both round ends (at least twice the
    /// radius), like a character's body.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerEnd = 8)
    {
        RequireRound(segments, ringsPerEnd);
        float half = MathF.Max(height * 0.5f - radius, 0f);
        float total = 2f * (half + radius);
        var profile = new ProfilePoint[2 * (ringsPerEnd + 1)];
        for (int i = 0; i <= ringsPerEnd; i++)
        {
            float theta = MathF.PI * 0.5f * i / ringsPerEnd;
            profile[i] = CapsulePoint(radius, half, theta, total);
            profile[ringsPerEnd + 1 + i] = CapsulePoint(radius, -half, MathF.PI * 0.5f + theta, total);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.Build("Capsule");
    }

    /// <summary>A cylinder standing on Y, <paramref name="height"/> tall, with flat caps and hard edges.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        RequireRound(segments, 1);
        float h = height * 0.5f;
        var b = new MeshBuilder();
        Revolve(b, [new ProfilePoint(radius, h, 1f, 0f, 1f), new ProfilePoint(radius, -h, 1f, 0f, 0f)], segments);
        Disc(b, radius, h, up: true, segments);
        Disc(b, radius, -h, up: false, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone standing on Y: its base (radius <paramref name="radius"/>) at -height/2, its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        RequireRound(segments, 1);
        float h = height * 0.5f;
        // The side's normal leans up by the slope of the side.
        var n = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        Revolve(b, [new ProfilePoint(0f, h, n.X, n.Y, 1f), new ProfilePoint(radius, -h, n.X, n.Y, 0f)], segments);
        Disc(b, radius, -h, up: false, segments);
        return b.Build("Cone");
    }

    private static ProfilePoint CapsulePoint(float radius, float centreY, float theta, float total)
    {
        float s = MathF.Sin(theta), c = MathF.Cos(theta);
        float y = centreY + radius * c;
        return new ProfilePoint(radius * s, y, s, c, y / total + 0.5f);
    }

    /// <summary>Turns a profile (top to bottom; radius, height, normal in the profile plane, image v) around the Y axis.</summary>
    private static void Revolve(MeshBuilder b, ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        int first = b.VertexCount;
        foreach (var p in profile)
        {
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin));
                b.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), normal, new Vector2(j / (float)segments, p.V));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            bool pointAbove = profile[i].Radius <= 0f, pointBelow = profile[i + 1].Radius <= 0f;
            for (int j = 0; j < segments; j++)
            {
                int tl = first + i * stride + j, tr = tl + 1, bl = tl + stride, br = bl + 1;
                // Rows that shrink to a point (a pole, a tip) leave one triangle per quad.
                if (!pointBelow) b.AddTriangle(bl, tr, br);
                if (!pointAbove) b.AddTriangle(bl, tl, tr);
            }
        }
    }

    private static void Disc(MeshBuilder b, float radius, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            b.AddVertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f + (up ? 0.5f : -0.5f) * sin));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = centre + 1 + j, c = centre + 1 + (j + 1) % segments;
            if (up) b.AddTriangle(centre, c, a);
            else b.AddTriangle(centre, a, c);
        }
    }

    private static void RequireRound(int segments, int rings)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments.");
        if (rings < 1) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A round shape needs at least 1 ring.");
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);
}
