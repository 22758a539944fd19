/*
 * Checks PngCodec by encoding a small texture and decoding it again, by reading its output with
 * SkiaSharp as an independent decoder, and by feeding it damaged files. Sample builds a new, equal
 * texture at each call, so a test can compare against a fresh copy after the codec has worked on
 * another.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using SkiaSharp;

namespace KipColouring.Tests.Platform.Vector;

public class PngCodecTests
{
    /// <summary>3 × 2, every pixel different, half of them half-transparent.</summary>
    private static Texture Sample()
    {
        var texture = new Texture(3, 2);
        // Colours under a low alpha such as (1, 2, 3, 4) would be lost if they were multiplied by
        // alpha on the way, so they show that the values are stored as they are.
        texture.SetPixels32([
            new(255, 0, 0, 255), new(249, 255, 255, 127), new(1, 2, 3, 4),
            new(0, 0, 255, 255), new(10, 200, 30, 127), new(0, 0, 0, 0),
        ]);
        return texture;
    }

    [Fact]
    public void A_round_trip_keeps_every_byte()
    {
        var texture = Sample();

        Assert.True(PngCodec.TryDecode(PngCodec.Encode(texture), out int width, out int height, out var pixels));

        Assert.Equal((3, 2), (width, height));
        Assert.Equal(texture.GetPixels32(), pixels);
    }

    [Fact]
    public void Row_zero_is_the_bottom_row_of_the_file()
    {
        using var decoded = SKBitmap.Decode(PngCodec.Encode(Sample()));

        // Skia counts rows from the top, so its row 0 holds the texture's second row, which starts
        // with blue.
        Assert.Equal(new SKColor(0, 0, 255, 255), decoded.GetPixel(0, 0));
        Assert.Equal(new SKColor(255, 0, 0, 255), decoded.GetPixel(0, 1));
    }

    [Fact]
    public void Decoding_into_a_texture_takes_the_image_size_and_pixels()
    {
        // The size differs from the sample's, so decoding has to resize the texture as well as
        // fill it.
        var target = new Texture(1, 1);
        int version = target.Version;

        Assert.True(PngCodec.TryDecodeInto(target, PngCodec.Encode(Sample())));

        Assert.Equal((3, 2), (target.width, target.height));
        Assert.Equal(Sample().GetPixels32(), target.GetPixels32());
        Assert.True(target.Version > version);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("signature only")]
    [InlineData("cut in half")]
    [InlineData("last image data missing")]
    [InlineData("last byte missing")]
    [InlineData("image data scrambled")]
    [InlineData("absurdly wide")]
    public void Anything_but_a_whole_sane_png_is_refused(string damage)
    {
        var png = PngCodec.Encode(Sample());
        // A PNG signature is 8 bytes and the closing IEND chunk 12, so cutting 20 bytes also takes
        // 8 from the chunk before it, while cutting one damages only the end of IEND.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "text" => "not a picture at all"u8.ToArray(),
            "signature only" => png[..8],
            "cut in half" => png[..(png.Length / 2)],
            "last image data missing" => png[..^20],
            "last byte missing" => png[..^1],
            "image data scrambled" => Scrambled(png),
            _ => PngHeaders.Declaring(png, 100_000, 1),
        };

        Assert.False(PngCodec.TryDecode(bytes, out _, out _, out _));

        // A refused file must leave the target's earlier pixels in place.
        var target = Sample();
        Assert.False(PngCodec.TryDecodeInto(target, bytes));
        Assert.Equal(Sample().GetPixels32(), target.GetPixels32());
    }

    private static byte[] Scrambled(byte[] png)
    {
        var bytes = (byte[])png.Clone();
        // Skips the four letters of the chunk type to reach its data. The fill then starts two
        // bytes further on, past the zlib header, and leaves the chunk's length and checksum as
        // they were.
        int imageData = bytes.AsSpan().IndexOf("IDAT"u8) + 4;
        bytes.AsSpan(imageData + 2, 4).Fill(0x5A);
        return bytes;
    }
}
