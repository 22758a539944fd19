using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Pages;

public class KipSvgUtilTests
{
    [Theory]
    [InlineData(0, 255, 255, 255)]
    [InlineData(1, 249, 255, 255)]
    [InlineData(2, 244, 255, 255)]
    [InlineData(10, 204, 255, 255)]
    [InlineData(11, 198, 255, 255)]
    [InlineData(49, 5, 255, 255)]
    [InlineData(51, 249, 249, 255)]
    [InlineData(2500, 255, 255, 249)]
    [InlineData(124999, 5, 5, 5)]
    public void Index_is_stored_as_truncated_bytes_and_decodes_back(int index, byte r, byte g, byte b)
    {
        var stored = KipSvgUtil.ColorFromIndex(index).ToRgba32();

        Assert.Equal(new Rgba32(r, g, b, 255), stored);
        Assert.Equal(index, KipSvgUtil.IndexFromColor32(stored));
    }

    [Fact]
    public void Digits_become_one_minus_a_fiftieth_each()
    {
        Assert.Equal(new Color(1, 1, 1, 1), KipSvgUtil.ColorFromIndex(0));
        Assert.Equal(new Color(0.98f, 1, 1, 1), KipSvgUtil.ColorFromIndex(1));
    }

    [Theory]
    [InlineData(250, 255, 255, 255, 0)]
    [InlineData(249, 255, 255, 255, 1)]
    [InlineData(245, 255, 255, 255, 1)]
    [InlineData(199, 255, 255, 255, 10)]
    [InlineData(1, 255, 255, 255, 49)]
    // A red digit of 50 carries into the green place.
    [InlineData(0, 255, 255, 255, 50)]
    [InlineData(255, 0, 255, 255, 2500)]
    [InlineData(0, 0, 0, 0, -1)]
    [InlineData(0, 0, 0, 255, -1)]
    // Alpha is never read.
    [InlineData(255, 255, 255, 0, 0)]
    [InlineData(249, 249, 255, 17, 51)]
    public void Pixel_decodes_to_index(byte r, byte g, byte b, byte a, int index) =>
        Assert.Equal(index, KipSvgUtil.IndexFromColor32(new Rgba32(r, g, b, a)));

    [Fact]
    public void Every_byte_decodes_to_the_floor_of_its_distance_from_white_over_5_1()
    {
        for (int b = 0; b <= 255; b++)
        {
            int digit = (255 - b) * 10 / 51;
            var pixel = new Rgba32((byte)b, (byte)b, (byte)b, 255);
            int expected = b == 0 ? -1 : digit + 50 * (digit + 50 * digit);
            Assert.Equal(expected, KipSvgUtil.IndexFromColor32(pixel));
        }
    }

    [Fact]
    public void Every_index_below_125000_survives_colour_and_pixel()
    {
        for (int index = 0; index < 125_000; index++)
        {
            var color = KipSvgUtil.ColorFromIndex(index);
            Assert.Equal(index, KipSvgUtil.IndexFromColor(color));
            Assert.Equal(index, KipSvgUtil.IndexFromColor32(color.ToRgba32()));
        }
    }

    [Fact]
    public void Black_colour_is_no_region_whatever_its_alpha()
    {
        Assert.Equal(-1, KipSvgUtil.IndexFromColor(Color.black));
        Assert.Equal(-1, KipSvgUtil.IndexFromColor(Color.clear));
    }

    [Theory]
    [InlineData(125000, 0)]
    [InlineData(125051, 51)]
    public void Larger_indices_lose_their_higher_digits(int index, int sameAs) =>
        Assert.Equal(KipSvgUtil.ColorFromIndex(sameAs), KipSvgUtil.ColorFromIndex(index));
}
