/*
 * Checks which PNG files PictureDecoder refuses and the exact reason it gives. PngHeaders makes
 * the inputs, either by declaring a size or by adding chunks to a small valid picture.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Vector;

public class PictureDecoderTests
{
    /// <summary>
    /// In the last case each side is within 8192, but 7000 x 7000 is 49 million pixels, so only the
    /// limit on the area catches it.
    /// </summary>
    [Theory]
    [InlineData(9000, 10, "larger than 8192 x 8192")]
    [InlineData(10, 9000, "larger than 8192 x 8192")]
    [InlineData(7000, 7000, "more than 40 million pixels")]
    public void An_oversized_picture_is_refused_with_the_true_reason(int width, int height, string reason)
    {
        Assert.Null(PictureDecoder.TryDecode(PngHeaders.Declaring(width, height), out var why));

        Assert.Equal($"the picture is {width} x {height}, {reason}", why);
    }

    /// <summary>Chunks put after a picture's header: each of a type and a size of text.</summary>
    public sealed record MetadataCase(string What, string[] Types, int EachBytes, bool Refused)
    {
        public override string ToString() => What;
    }

    /// <summary>
    /// The limit is on the sum: two chunks of 512,000 bytes make 1,024,000 and pass, while three of
    /// 409,600 make 1,228,800 and fail, though none is too large alone.
    /// </summary>
    public static TheoryData<MetadataCase> MetadataCases() =>
    [
        new("a note of a few kilobytes", ["tEXt"], 4 << 10, Refused: false),
        new("a profile and a note just under a megabyte", ["iCCP", "tEXt"], 500 << 10, Refused: false),
        new("one note of two megabytes", ["tEXt"], 2 << 20, Refused: true),
        new("three chunks of 400 kB each", ["zTXt", "iTXt", "eXIf"], 400 << 10, Refused: true),
    ];

    [Theory]
    [MemberData(nameof(MetadataCases))]
    public void A_png_whose_metadata_passes_a_megabyte_is_refused_before_it_is_decoded(MetadataCase c)
    {
        var picture = new Texture(3, 2);
        picture.Fill(new Rgba32(10, 20, 30, 255));
        // The keyword and its zero byte take 8 bytes, so the letters fill the chunk to exactly
        // EachBytes.
        var note = System.Text.Encoding.ASCII.GetBytes("Comment\0").Concat(new byte[c.EachBytes - 8].Select(_ => (byte)'x')).ToArray();
        var png = PngHeaders.WithChunks(PngCodec.Encode(picture), [.. c.Types.Select(type => (type, note))]);

        var decoded = PictureDecoder.TryDecode(png, out var why);

        Assert.Equal(c.Refused, decoded == null);
        Assert.Equal(c.Refused ? "its metadata chunks hold more than 1 MB" : "", why);
        // The codec must give the same verdict when called directly.
        Assert.Equal(!c.Refused, PngCodec.TryDecode(png, out _, out _, out _));
    }
}
