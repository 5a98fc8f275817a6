using Tidebot.Engine.Core;

namespace Tidebot.Testing;

/// <summary>
/// A bit-exact fingerprint of where everything in a scene is: each object's name, active flag, world position and world
/// rotation, in hierarchy order. Two runs that differ in any bit of any placement hash differently (barring a 64-bit collision).
/// </summary>
public static class SceneHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The hash of every object under <paramref name="scene"/>'s roots, inactive ones included.</summary>
    public static ulong Of(Scene scene)
    {
        ulong hash = Offset;
        foreach (var root in scene.Roots) hash = Add(hash, root.Transform);
        return hash;
    }

    private static ulong Add(ulong hash, Transform t)
    {
        // Names are hashed by their characters, not string.GetHashCode, so the hash is the same in every process.
        foreach (char c in t.Object.Name) hash = Mix(hash, c);
        hash = Mix(hash, t.Object.ActiveSelf ? 1u : 0u);
        var p = t.Position;
        var r = t.Rotation;
        hash = Mix(Mix(Mix(hash, Bits(p.X)), Bits(p.Y)), Bits(p.Z));
        hash = Mix(Mix(Mix(Mix(hash, Bits(r.X)), Bits(r.Y)), Bits(r.Z)), Bits(r.W));
        for (int i = 0; i < t.ChildCount; i++) hash = Add(hash, t.GetChild(i));
        return Mix(hash, (uint)t.ChildCount);
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    private static ulong Mix(ulong hash, uint value)
    {
        for (int shift = 0; shift < 32; shift += 8) hash = (hash ^ ((value >> shift) & 0xFF)) * Prime;
        return hash;
    }
}
