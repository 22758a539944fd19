/*
 * Checks LineArtInk.Of against a plain version that works pixel by pixel: brightness, threshold
 * and levels on the stage pictures, and the levelling of unevenly lit paper at two page sizes.
 */
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class LineArtInkTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void The_ink_is_what_the_plain_twin_finds_pixel_by_pixel(string picture)
    {
        var (pixels, width, height) = StagePictures.Get(picture);

        var ink = LineArtInk.Of(pixels, width, height);

        var plain = PlainLineArtInk.Of(pixels, width, height);
        Assert.Equal(plain.Brightness, ink.Brightness);
        Assert.Equal((plain.Threshold, plain.InkLevel, plain.PaperLevel), (ink.Threshold, ink.InkLevel, ink.PaperLevel));
        // Of the pixels that Lines returns, the alphas alone are compared, not the colours.
        Assert.Equal(PlainLineArtInk.LineAlphas(plain), ink.Lines(pixels).Select(p => p.a));
    }

    [Theory]
    // Squares of 8 pixels, read a pixel at a time.
    [InlineData(43, 30)]
    // Squares of 32 pixels, read a vector at a time, and a last column of squares 8 wide.
    [InlineData(520, 513)]
    public void Paper_lighter_to_the_right_is_levelled_as_the_plain_twin_levels_it(int width, int height)
    {
        // Neither size is a whole number of squares: 43 = 5 * 8 + 3 and 30 = 3 * 8 + 6, while 513
        // = 16 * 32 + 1 leaves a last row of squares one pixel high.
        var (pixels, _, _) = StagePictures.LighterRightwards(width, height);

        var ink = LineArtInk.Of(pixels, width, height);

        var plain = PlainLineArtInk.Of(pixels, width, height);
        Assert.Equal(plain.Brightness, ink.Brightness);
        Assert.Equal(plain.Threshold, ink.Threshold);
    }
}
