using System.Numerics;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.Tests.Rendering;

public class ColourTests
{
    /// <summary>Every byte, every half-way point between two bytes and the floats just either side of it.</summary>
    private static List<float> Channels()
    {
        var data = new List<float>();
        for (int k = 0; k <= 255; k++)
        {
            data.Add(k / 255f);
            if (k == 255) break;
            float half = (k + 0.5f) / 255f;
            data.Add(half);
            data.Add(MathF.BitDecrement(half));
            data.Add(MathF.BitIncrement(half));
        }
        return data;
    }

    [Fact]
    public void Every_byte_survives_a_round_trip()
    {
        for (int b = 0; b <= 255; b++)
        {
            var c = Colour.FromBytes((byte)b, (byte)b, (byte)b, (byte)b);
            Assert.Equal(b, Colour.ToByte(c.R));
            Assert.Equal(b, Colour.ToByte(c.A));
        }
    }

    [Fact]
    public void A_channel_becomes_the_nearest_byte_and_a_tie_rounds_up()
    {
        foreach (float channel in Channels())
        {
            double exact = channel * 255.0; // exact in double: a float times a byte fits in 53 bits
            byte got = Colour.ToByte(channel);
            Assert.True(Math.Abs(got - exact) <= 0.5, $"{channel:R} ({exact:R} of 255) became {got}");
            if (Math.Abs(got - exact) == 0.5) Assert.True(got > exact, $"the tie {exact:R} rounded down");
        }
        Assert.Equal(128, Colour.ToByte(0.5f)); // the one exact tie: 127.5
    }

    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void Channels_outside_zero_to_one_are_clamped(float channel, byte expected) => Assert.Equal(expected, Colour.ToByte(channel));

    [Fact]
    public void A_user_interface_picture_and_a_material_texture_give_one_colour_the_same_bytes()
    {
        // The minimap's background is made by the user-interface code, a chequerboard by the rendering code; both
        // once had their own colour type and rounding, and parted on half the half-way values.
        foreach (float v in Channels())
        {
            var colour = new Colour(v, 1f - v, v, v);
            var ui = MinimapBackground.Bake(new Flat(), Vector2.Zero, Vector2.One, 1f, new MinimapPalette(colour, colour, colour)).Sprite.Pixels!;
            var texture = Texture.Checker("one colour", 1, 1, colour, colour).Pixels.ToArray();
            Assert.Equal(texture, ui[..4]);
        }
    }

    private sealed class Flat : IMinimapGround
    {
        public MinimapSurface SurfaceAt(float x, float z) => MinimapSurface.Ground;
    }
}
