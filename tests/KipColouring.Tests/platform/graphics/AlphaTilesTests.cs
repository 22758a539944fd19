/*
 * Checks that AlphaTiles answers for whole tiles rather than single pixels, and that its answers
 * follow the rows applied to the texture. Rectangles are given as left, top, right and bottom,
 * with the last two exclusive.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

/// <summary>Which parts of a mostly clear texture hold something to see, kept up to date as its rows change.</summary>
public class AlphaTilesTests
{
    /// <summary>
    /// Alpha 1 of 255: the faintest pixel must still count as visible.
    /// </summary>
    private static readonly Rgba32 ink = new(0, 0, 0, 1);

    [Fact]
    public void Only_rectangles_reaching_a_tile_with_a_pixel_to_see_are_visible()
    {
        var texture = new Texture(100, 50);
        texture.PixelsInPlace[40 * 100 + 70] = ink;
        texture.Apply();
        var tiles = AlphaTiles.Of(texture);

        Assert.True(tiles.AnyVisible(70, 40, 71, 41));
        // Misses the pixel at (70, 40) but touches its tile. The tile reaches from x = 64 to no
        // further than 80, as the next two rectangles show.
        Assert.True(tiles.AnyVisible(64, 32, 66, 34));
        Assert.False(tiles.AnyVisible(0, 0, 64, 50));
        Assert.False(tiles.AnyVisible(80, 0, 100, 50));
        // Zero width covers nothing, even on the pixel itself.
        Assert.False(tiles.AnyVisible(70, 40, 70, 41));
        Assert.False(tiles.AnyVisible(100, 0, 140, 50));
    }

    [Fact]
    public void A_pixel_painted_or_cleared_counts_once_its_rows_are_applied()
    {
        var texture = new Texture(40, 40);
        var tiles = AlphaTiles.Of(texture);
        Assert.False(tiles.AnyVisible(0, 0, 40, 40));

        texture.PixelsInPlace[3 * 40 + 35] = ink;
        texture.ApplyRows(new RowBand(3, 4));
        bool painted = tiles.AnyVisible(32, 0, 40, 16);
        texture.PixelsInPlace[3 * 40 + 35] = Rgba32.transparentBlack;
        texture.ApplyRows(new RowBand(3, 4));
        bool cleared = tiles.AnyVisible(0, 0, 40, 40);

        Assert.Equal((true, false), (painted, cleared));
    }
}
