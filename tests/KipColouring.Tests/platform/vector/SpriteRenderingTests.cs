/*
 * Exercises SpriteRendering.RenderToTexture on texture sprites and vector sprites, mainly through
 * the effect of its sample count. One sample has to give unblended source colours, while four must
 * produce mixed ones. Texture cases start from the 2 by 2 Checker, whose four pixels all differ,
 * so a swapped row or column is noticed; vector cases import a small SVG through SpriteOf.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using static KipColouring.Tests.Platform.Vector.VectorFixtures;

namespace KipColouring.Tests.Platform.Vector;

public class SpriteRenderingTests
{
    private static readonly Rgba32 red = new(255, 0, 0, 255), green = new(0, 255, 0, 255);
    /// <summary>
    /// This white has alpha 127, so the tests also see whether a translucent pixel keeps its exact
    /// bytes.
    /// </summary>
    private static readonly Rgba32 blue = new(0, 0, 255, 255), white = new(255, 255, 255, 127);

    /// <summary>2 × 2: red, green on the bottom row; blue, half-transparent white above.</summary>
    private static Texture Checker()
    {
        var texture = new Texture(2, 2);
        texture.SetPixels32([red, green, blue, white]);
        return texture;
    }

    [Fact]
    public void One_sample_scales_a_texture_by_nearest_pixel()
    {
        var texture = SpriteRendering.RenderToTexture(Sprite.Whole(Checker()), 4, 6, Material.Default, 1);

        for (int y = 0; y < 6; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Each source pixel grows to a block 2 wide and 3 high: (1, 2) is still red, while
                // (2, 3) is the first pixel of the white block.
                var expected = (x < 2, y < 3) switch
                {
                    (true, true) => red,
                    (false, true) => green,
                    (true, false) => blue,
                    _ => white,
                };
                Assert.Equal(expected, texture.GetPixel32(x, y));
            }
        }
    }

    [Fact]
    public void Only_the_sprite_rectangle_is_drawn()
    {
        // The rectangle picks the single top right pixel, so a trace of red, green or blue in the
        // output would come from outside the sprite.
        var sprite = Sprite.Create(Checker(), new RectF(1, 1, 1, 1), new Vec2(0.5f, 0.5f));

        var texture = SpriteRendering.RenderToTexture(sprite, 3, 3, Material.Default, 1);

        Assert.All(texture.GetPixels32(), p => Assert.Equal(white, p));
    }

    [Fact]
    public void More_samples_scale_a_texture_smoothly()
    {
        var pixels = SpriteRendering.RenderToTexture(Sprite.Whole(Checker()), 8, 8, Material.Default, 4).GetPixels32();

        // A pixel with both red and green strictly between 0 and 255 cannot be copied from
        // Checker; it has to be a mix of neighbours.
        Assert.Contains(pixels, p => p.r is > 0 and < 255 && p.g is > 0 and < 255);
    }

    [Fact]
    public void A_vector_sprite_renders_exactly_with_one_sample_and_smoothly_otherwise()
    {
        var sprite = SpriteOf("""<rect width="100" height="100" fill="none"/><circle cx="50" cy="50" r="40" fill="#ff0000"/>""");

        var exact = SpriteRendering.RenderToTexture(sprite, 50, 50, Material.Default, 1).GetPixels32();
        var smooth = SpriteRendering.RenderToTexture(sprite, 50, 50, Material.Default, 4).GetPixels32();
        var display = SpriteRendering.RasterizeForDisplay(sprite, 50, 50).GetPixels32();

        // With one sample the circle's edge is hard: a pixel is either full red or fully
        // transparent.
        Assert.All(exact, p => Assert.True(p == red || p == Rgba32.transparentBlack, $"{p}"));
        Assert.Contains(smooth, p => p.a is > 0 and < 255);
        // Rendering for display must match the four-sample result pixel for pixel, so changing one
        // path alone breaks this.
        Assert.Equal(smooth, display);
    }

    [Fact]
    public void A_rendered_svg_keeps_its_top_at_the_top()
    {
        var sprite = SpriteOf("""<rect width="100" height="100" fill="#0000ff"/><rect width="100" height="10" fill="#ff0000"/>""");

        var texture = SpriteRendering.RenderToTexture(sprite, 10, 10, Material.Default, 1);

        // Rows count from the bottom, so the red band, a tenth of the height, is row 9 of 10 and
        // row 8 is already blue.
        Assert.Equal(red, texture.GetPixel32(3, 9));
        Assert.Equal(blue, texture.GetPixel32(3, 8));
        Assert.Equal(blue, texture.GetPixel32(3, 0));
    }

    /// <summary>
    /// Each case sets one argument to zero and leaves the others valid, so every check is reached
    /// by itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    public void Sizes_and_samples_must_be_positive(int width, int height, int antiAliasing)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            SpriteRendering.RenderToTexture(Sprite.Whole(Checker()), width, height, Material.Default, antiAliasing));
    }
}
