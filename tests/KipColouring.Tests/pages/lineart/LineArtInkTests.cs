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
        Assert.Equal(PlainLineArtInk.InkMask(plain), ink.InkMask());
    }
}
