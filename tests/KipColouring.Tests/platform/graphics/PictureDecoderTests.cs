/*
 * Checks that PictureDecoder refuses a picture by its declared size, using tiny PNGs with altered
 * headers.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

public class PictureDecoderTests
{
    [Theory]
    [InlineData(9000, 10, "larger than 8192 x 8192")]
    [InlineData(10, 9000, "larger than 8192 x 8192")]
    [InlineData(7000, 7000, "more than 40 million pixels")]
    public void An_oversized_picture_is_refused_with_the_true_reason(int width, int height, string reason)
    {
        // 7000 x 7000 keeps within 8192 on each side, but makes 49 million pixels.
        Assert.Null(PictureDecoder.TryDecode(PngHeaders.Declaring(width, height), out var why));

        Assert.Equal($"the picture is {width} x {height}, {reason}", why);
    }
}
