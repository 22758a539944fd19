using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>The fill's blend against its formula, for every old channel value.</summary>
public class KipFillPassTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(200)]
    [InlineData(254)]
    public void Every_channel_value_gives_the_truncated_formula(int o)
    {
        var colour = new Rgba32(255, 128, 3, 201);
        var pixels = Enumerable.Range(0, 256)
            .Select(v => new Rgba32((byte)v, (byte)(255 - v), (byte)(v * 7), (byte)(v * 3))).ToArray();

        // Runs of 1, 6 and 249 pixels: some blended four at a time, some as a run's last few.
        KipFillPass.Paint(pixels, [new(0, 1), new(1, 6), new(7, 249)], colour, o);

        for (int v = 0; v < 256; v++)
        {
            var expected = new Rgba32(Mix(v, colour.r, o), Mix(255 - v, colour.g, o), Mix((byte)(v * 7), colour.b, o), (byte)(colour.a * o / 255));
            Assert.Equal(expected, pixels[v]);
        }
    }

    private static byte Mix(int old, byte colour, int o) => (byte)((old * (255 - o) + colour * o) / 255);
}
