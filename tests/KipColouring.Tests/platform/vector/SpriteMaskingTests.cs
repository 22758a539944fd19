/*
 * Checks how a picture is tiled and cut out by a mask's alpha, and how UiImage holds on to the
 * result. The first two tests call SpriteMasking.Apply directly and probe single pixels of the
 * texture it returns; the last goes through UiImage.ShownSprite and compares object identity.
 * Pictures and masks are built in memory by Picture and Solid, with pixel rows running from the
 * bottom up.
 */
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Platform.Vector;

public class SpriteMaskingTests
{
    private static readonly Rgba32 red = new(255, 0, 0, 255);
    private static readonly Rgba32 green = new(0, 255, 0, 255);
    private static readonly Rgba32 blue = new(0, 0, 255, 255);
    private static readonly Rgba32 white = new(255, 255, 255, 255);
    /// <summary>
    /// Black on purpose of the tests' expectations: a red picture under this mask must come out
    /// red, so the mask's alpha counts and its colour does not.
    /// </summary>
    private static readonly Rgba32 opaque = new(0, 0, 0, 255);

    /// <summary>A texture sprite from rows given bottom row first.</summary>
    private static Sprite Picture(int width, int height, params Rgba32[] pixels)
    {
        var texture = new Texture(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Whole(texture);
    }

    /// <summary>
    /// Repeats the colour width × height times, the number of pixels the texture holds.
    /// </summary>
    private static Sprite Solid(Rgba32 colour, int width = 4, int height = 4) =>
        Picture(width, height, Enumerable.Repeat(colour, width * height).ToArray());

    [Fact]
    public void The_picture_shows_where_the_mask_is_opaque_and_is_transparent_elsewhere_in_the_masks_aspect()
    {
        // A 2 : 1 mask whose left half is clear and right half opaque.
        var mask = Picture(4, 2, default, default, opaque, opaque, default, default, opaque, opaque);

        var masked = SpriteMasking.Apply(Solid(red), mask, 0.5f);
        var texture = masked.texture!;

        Assert.Equal(2f, (float)texture.width / texture.height, 2);
        Assert.Equal(mask.Bounds.width, masked.Bounds.width, 3);
        Assert.Equal(mask.Bounds.height, masked.Bounds.height, 3);
        Assert.Equal(mask.Pivot, masked.Pivot);
        // The probes sit at 1/8 and 1/4 of the width in the clear half, and at 3/4 and 7/8 in the
        // opaque half, well away from the edge at 1/2 where scaling may blend.
        int midY = texture.height / 2;
        Assert.Equal(0, texture.GetPixel32(texture.width / 8, midY).a);
        Assert.Equal(0, texture.GetPixel32(texture.width / 4, midY).a);
        Assert.Equal(red, texture.GetPixel32(3 * texture.width / 4, midY));
        Assert.Equal(red, texture.GetPixel32(7 * texture.width / 8, midY));
    }

    [Fact]
    public void The_picture_repeats_in_squares_of_the_tile_share_of_the_height()
    {
        // Four quadrants: blue, green along the bottom; red, white along the top.
        var picture = Picture(2, 2, blue, green, red, white);

        // A share of 0.25 makes a tile a quarter of the height; the mask is square, so four tiles
        // fit across as well as up.
        var texture = SpriteMasking.Apply(picture, Solid(opaque), 0.25f).texture!;

        int tile = texture.height / 4;
        // Each picture pixel fills half a tile. These offsets stay an eighth of a tile from its
        // borders and clear of its middle: a tile of 64 would give 8 and 55.
        int near = tile / 8, far = tile - 1 - tile / 8;
        foreach (var (x, y, expected) in new[] { (near, near, blue), (far, near, green), (near, far, red), (far, far, white) })
        {
            for (int across = 0; across < 4; across++)
            {
                for (int up = 0; up < 4; up++)
                {
                    Assert.Equal(expected, texture.GetPixel32(x + across * tile, y + up * tile));
                }
            }
        }
    }

    [Fact]
    public void A_shown_sprite_is_made_once_per_sprite_and_mask_and_anew_after_either_changes()
    {
        var engine = new SceneEngine(new HeadlessBackend());
        var image = engine.CreateObject("masked").AddComponent<UiImage>();
        var picture = Solid(red);
        image.sprite = picture;
        // Without a mask the sprite itself is shown, with no copy made.
        Assert.Same(picture, image.ShownSprite);

        image.Mask = Solid(opaque);
        var first = image.ShownSprite;
        Assert.NotNull(first);
        Assert.NotSame(picture, first);
        Assert.Same(first, image.ShownSprite);

        image.sprite = Solid(blue);
        var afterSprite = image.ShownSprite;
        Assert.NotSame(first, afterSprite);
        // The new sprite must also hold the new picture, not merely be another object.
        Assert.Equal(blue, afterSprite!.texture!.GetPixel32(10, 10));
        Assert.Same(afterSprite, image.ShownSprite);

        image.Mask = Solid(opaque, 8, 4);
        Assert.NotSame(afterSprite, image.ShownSprite);
    }
}
