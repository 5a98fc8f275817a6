namespace Tidebot.Engine.Physics;

/// <summary>
/// A set of layers (0..31) as a 32-bit mask: bit n stands for layer n. Queries take masks as plain integers;
/// this type converts to and from them and reads better in game code. -1 is every layer.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The mask of one layer (0..31).</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    /// <summary>The mask of several layers (each 0..31).</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    /// <summary>True when <paramref name="layer"/> is in the mask; layers outside 0..31 never are.</summary>
    public bool Contains(int layer) => Includes(Value, layer);

    /// <summary>This mask with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => new(Value | Bit(layer));

    /// <summary>This mask with <paramref name="layer"/> removed.</summary>
    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    /// <summary>The mask as the integer queries take.</summary>
    public int ToInt32() => Value;

    /// <summary>A mask from its integer form.</summary>
    public static LayerMask FromInt32(int value) => new(value);

    /// <summary>The mask as the integer queries take.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from its integer form.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    internal static bool Includes(int mask, int layer) => (uint)layer <= 31 && ((mask >> layer) & 1) != 0;

    private static int Bit(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer lies within 0..31.");
        return 1 << layer;
    }
}
