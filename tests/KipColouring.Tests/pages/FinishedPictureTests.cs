/*
 * Checks FinishedPicture.Render on both of its inputs: an outline sprite made from a document, or
 * the encoded picture of a family's lines. Each test lays lines over a drawing filled with green,
 * then checks the size of the result, one pixel away from the lines and one on them.
 */
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Pages;

/// <summary>A finished picture is drawn anew for printing: a document's lines at 2048 pixels, a family's picture at its own size.</summary>
public sealed class FinishedPictureTests
{
    private static readonly Rgba32 green = new(40, 200, 60, 255);
    private static readonly Rgba32 black = new(0, 0, 0, 255);

    [Fact]
    public void Lines_from_a_document_are_drawn_at_2048_pixels_on_the_longer_side_over_the_colours()
    {
        // The view boxes are changed along with the view port so that they agree. The scale is
        // 2048 / 100 = 20.48, which makes the height 50 * 20.48 = 1024.
        var page = PageFixture.Build(PageFixture.Config(viewPortWidth: 100, viewPortHeight: 50,
            regionSvg: PageFixture.regions.Replace("0 0 100 100", "0 0 100 50"), outlineSvg: PageFixture.outline.Replace("0 0 100 100", "0 0 100 50")));
        var drawing = Filled(page.DrawingTexture.width, page.DrawingTexture.height, green);

        var finished = FinishedPicture.Render(drawing, page.spriteOutline, null);

        Assert.Equal((2048, 1024), (finished.width, finished.height));
        Assert.Equal(green, finished.GetPixel32(1024, 700));
        Assert.Equal(black, finished.GetPixel32(10, 512));
    }

    [Fact]
    public void A_family_s_picture_of_lines_darkens_the_colours_at_its_own_size()
    {
        // White paper with a black line down the middle.
        var lines = new Texture(300, 120);
        // The remainder i % 300 is the column, so columns 148 to 151 are black in each row.
        lines.SetPixels32(Enumerable.Range(0, 300 * 120).Select(i => i % 300 is >= 148 and < 152 ? black : new Rgba32(255, 255, 255, 255)).ToArray());
        // The drawing is half the size of the lines, so a result of 300 by 120 shows that the
        // lines set the size and the colours were scaled up.
        var drawing = Filled(150, 60, green);

        var finished = FinishedPicture.Render(drawing, Sprite.Whole(drawing), PngCodec.Encode(lines));

        Assert.Equal((300, 120), (finished.width, finished.height));
        Assert.Equal(green, finished.GetPixel32(60, 60));
        Assert.Equal(black, finished.GetPixel32(150, 60));
    }

    private static Texture Filled(int width, int height, Rgba32 colour)
    {
        var texture = new Texture(width, height);
        texture.Fill(colour);
        texture.Apply();
        return texture;
    }
}
