/*
 * Compares FillBlend, which works on 32 bytes at a time, with the same formula computed channel by
 * channel.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>The eight-pixel blend against the fill's formula, for every old channel value.</summary>
public class FillBlendTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(200)]
    [InlineData(254)]
    public void Eight_at_a_time_every_channel_value_gives_the_truncated_formula(int o)
    {
        var colour = new Rgba32(255, 128, 3, 201);
        // Factors 7 and 3 are odd, so after wrapping to a byte these channels also take all 256
        // values.
        var pixels = Enumerable.Range(0, 256)
            .Select(v => new Rgba32((byte)v, (byte)(255 - v), (byte)(v * 7), (byte)(v * 3))).ToArray();
        var blend = new FillBlend(colour, o);

        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        // The span lies over the array itself, so results land in pixels; 1024 bytes make 32 full
        // blocks.
        for (int k = 0; k < bytes.Length; k += 32)
        {
            blend.Blend(Vector256.Create<byte>(bytes[k..])).CopyTo(bytes[k..]);
        }

        for (int v = 0; v < 256; v++)
        {
            var expected = new Rgba32(Mix(v, colour.r, o), Mix(255 - v, colour.g, o), Mix((byte)(v * 7), colour.b, o), (byte)(colour.a * o / 255));
            Assert.Equal(expected, pixels[v]);
        }
    }

    /// <summary>
    /// Integer division truncates: old 200, colour 128 and o 127 give 41856 / 255, which is 164.
    /// </summary>
    private static byte Mix(int old, byte colour, int o) => (byte)((old * (255 - o) + colour * o) / 255);
}
