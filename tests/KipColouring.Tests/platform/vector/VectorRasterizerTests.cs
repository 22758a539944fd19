/*
 * Checks the pixels VectorRasterizer.Rasterize produces from sprites built out of SVG markup.
 * Exact drawing, reached through the Exact helper, must yield only the fills' own bytes or
 * transparency, while smooth drawing may blend at edges. The sprite's bounds are stretched over
 * the whole target, so expected pixel positions follow from the bounds of the shapes and not from
 * the document's size. Pixel rows count from the bottom.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class VectorRasterizerTests
{
    private static Texture Exact(Sprite sprite, int width, int height) =>
        VectorRasterizer.Rasterize(sprite.Vector!, width, height, smooth: false);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_top_of_the_document_lands_in_the_top_rows_when_y_is_flipped(bool flipY)
    {
        var sprite = SpriteOf("""
            <rect x="0" y="0" width="100" height="25" fill="#ff0000"/>
            <rect x="0" y="25" width="100" height="75" fill="#0000ff"/>
            """, flipY: flipY);

        var texture = Exact(sprite, 10, 20);

        var redRows = Enumerable.Range(0, 20).Where(y => texture.GetPixel32(0, y) == Bytes(255, 0, 0));
        // The red band is a quarter of the height, 5 rows of 20: the highest five when flipped,
        // the lowest five when not. Row 10 is blue either way.
        Assert.Equal(flipY ? [15, 16, 17, 18, 19] : [0, 1, 2, 3, 4], redRows);
        Assert.Equal(Bytes(0, 0, 255), texture.GetPixel32(9, 10));
    }

    [Fact]
    public void The_bounds_fill_the_whole_target()
    {
        // The shape's bounds are 20 by 10 and the target is 7 by 3, so filling it means that
        // neither the document's margins nor the shape's proportions are kept.
        var sprite = SpriteOf("""<rect x="30" y="40" width="20" height="10" fill="#00ff00"/>""");

        var texture = Exact(sprite, 7, 3);

        Assert.All(texture.GetPixels32(), p => Assert.Equal(Bytes(0, 255, 0), p));
    }

    [Fact]
    public void Exact_drawing_of_adjacent_and_overlapping_shapes_holds_only_their_fills()
    {
        // Fractional coordinates put edges inside pixels, where blending would create colours that
        // are in no fill. The half-transparent circle lies over other shapes to show that it
        // replaces their pixels and is not mixed with them.
        var geometries = Geometries("""
            <rect x="0.3" y="0.7" width="33.3" height="50.1" fill="#010203"/>
            <rect x="33.6" y="0.7" width="33.3" height="50.1" fill="#040506"/>
            <path d="M 66.9 0.7 L 99.7 0.7 L 66.9 50.8 Z" fill="#070809"/>
            <path d="M 99.7 0.7 L 99.7 50.8 L 66.9 50.8 Z" fill="#0a0b0c"/>
            <circle cx="50" cy="50" r="33.3" fill="#0d0e0f" fill-opacity="0.5"/>
            <ellipse cx="30" cy="70" rx="27.7" ry="19.1" fill="#101112" transform="rotate(17 30 70)"/>
            <path d="M 10 90 C 40 40, 60 140, 95 85 Z" fill="#131415" stroke="#161718" stroke-width="3.3"/>
            """);
        // Transparent black stands for pixels that no shape covers.
        var fills = geometries.Select(g => g.color.ToRgba32()).Append(Rgba32.transparentBlack).ToHashSet();

        var pixels = Exact(SpriteOf(geometries), 173, 151).GetPixels32();

        Assert.All(pixels, p => Assert.Contains(p, fills));
        // The line above rules out foreign colours; this one also demands that each fill and the
        // background appear at least once.
        Assert.Equal(fills, pixels.ToHashSet());
    }

    /// <summary>
    /// Channels are multiplied by 255 and cut, not rounded: 0.98 gives 249.9 and so 249, 0.5 gives
    /// 127.5 and so 127, and 0.01 gives 2.55 and so 2.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 1f, 1f, 1f, 249, 255, 255, 255)]
    [InlineData(0.98f, 0.5f, 0.01f, 0.5f, 249, 127, 2, 127)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.02f, 51, 102, 153, 5)]
    [InlineData(1f, 1f, 1f, 0.5f, 255, 255, 255, 127)]
    public void Exact_drawing_gives_the_truncated_bytes_of_the_colour(float r, float g, float b, float a,
        byte er, byte eg, byte eb, byte ea)
    {
        var geometries = Geometries("""
            <rect width="100" height="100" fill="red"/>
            <rect width="50" height="100" fill="red"/>
            """);
        // Black lies beneath the tested colour in the left half, so a translucent colour that was
        // blended would come out with other bytes. The right half shows the black alone.
        geometries[0].color = Color.black;
        geometries[1].color = new Color(r, g, b, a);

        var texture = Exact(SpriteOf(geometries), 4, 4);

        Assert.Equal(new Rgba32(er, eg, eb, ea), texture.GetPixel32(0, 0));
        Assert.Equal(Bytes(0, 0, 0), texture.GetPixel32(3, 3));
    }

    [Fact]
    public void The_fill_rule_is_kept()
    {
        var sprite = SpriteOf("""
            <path d="M 0 0 H 90 V 90 H 0 Z M 30 30 H 60 V 60 H 30 Z" fill="#ff0000" fill-rule="evenodd"/>
            <path d="M 0 0 H 90 V 90 H 0 Z M 30 30 H 60 V 60 H 30 Z" fill="#0000ff" fill-rule="evenodd" transform="translate(10,10)"/>
            """);

        var texture = Exact(sprite, 100, 100);

        // The holes span 30 to 60 and, after the shift, 40 to 70, so the centre lies in both and
        // stays empty.
        Assert.Equal(Rgba32.transparentBlack, texture.GetPixel32(50, 50));
        // Row 94 from the bottom is about 5.5 units below the top, inside the red shape and
        // outside the blue one, which starts at 10.
        Assert.Equal(Bytes(255, 0, 0), texture.GetPixel32(5, 94));
    }

    [Fact]
    public void Smooth_drawing_blends_edges()
    {
        var sprite = SpriteOf("""<rect width="100" height="100" fill="none"/><circle cx="50" cy="50" r="40" fill="#ff0000"/>""");

        var pixels = VectorRasterizer.Rasterize(sprite.Vector!, 64, 64, smooth: true).GetPixels32();

        Assert.Contains(pixels, p => p.a is > 0 and < 255);
        // Blending belongs to the edges; the circle's interior must keep its full colour.
        Assert.Contains(Bytes(255, 0, 0), pixels);
    }

    [Fact]
    public void A_gradient_runs_across_its_shape()
    {
        var sprite = SpriteOf("""
            <defs><linearGradient id="g"><stop offset="0" stop-color="#ff0000"/><stop offset="1" stop-color="#0000ff"/></linearGradient></defs>
            <rect x="10" y="10" width="80" height="80" fill="url(#g)"/>
            """);

        // The bounds are 80 wide, so each column is one unit of the shape and the gradient runs
        // from column 0 to column 79.
        var texture = Exact(sprite, 80, 8);

        var left = texture.GetPixel32(0, 4);
        var right = texture.GetPixel32(79, 4);
        Assert.True(left.r > 240 && left.b < 15, $"left {left}");
        Assert.True(right.b > 240 && right.r < 15, $"right {right}");
        // Column 40 is just past the middle, where red has fallen to about 126; the range leaves
        // room for differences in interpolation.
        Assert.InRange(texture.GetPixel32(40, 4).r, 100, 155);
    }
}
