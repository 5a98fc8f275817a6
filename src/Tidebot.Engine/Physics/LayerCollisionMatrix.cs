namespace Tidebot.Engine.Physics;

/// <summary>
/// Which pairs of layers (0..31) touch: solid colliders of two layers that do not collide pass through each other,
/// and trigger volumes between them report nothing. Every pair collides until told otherwise. Each scene has its own
/// matrix (see <see cref="PhysicsSystem.CollisionMatrix"/>); it is symmetric. Game thread only.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    /// <summary>Creates a matrix in which every pair of layers collides.</summary>
    public LayerCollisionMatrix() => Reset();

    /// <summary>True while every pair of layers collides.</summary>
    public bool CollidesAll
    {
        get
        {
            foreach (uint row in rows)
            {
                if (row != uint.MaxValue) return false;
            }
            return true;
        }
    }

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => ((rows[a & 31] >> (b & 31)) & 1u) != 0;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> collide or not, both ways.</summary>
    public void SetCollides(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Stops layers <paramref name="a"/> and <paramref name="b"/> from colliding.</summary>
    public void Ignore(int a, int b) => SetCollides(a, b, false);

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)rows[layer]);
    }

    /// <summary>Makes every pair of layers collide again.</summary>
    public void Reset() => Array.Fill(rows, uint.MaxValue);

    private static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer lies within 0..31.");
    }
}
