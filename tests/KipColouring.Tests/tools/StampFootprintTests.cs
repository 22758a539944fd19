/*
 * Checks which pixels a stamp may change: those under its square, inside the drawing and in the
 * region the stroke began in. Each test builds a StampRig, shapes the mask where needed,
 * initialises a tool from StampTools, sets its size at once and makes a touch without moves, which
 * leaves a single stamp. The changed pixels are compared with the whole expected set, so a missing
 * pixel fails as surely as a stray one.
 */
using KipColouring.Platform.Graphics;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

public class StampFootprintTests
{
    /// <summary>
    /// A change shows only where paint differs from the start colour, and grey lets both black
    /// paint and the eraser's work show.
    /// </summary>
    private static readonly Rgba32 grey = new(100, 100, 100, 255);

    /// <summary>
    /// Columns 0 to 9 are region 0, column 10 is outline (no region), 11 to 19 region 1; one
    /// stamp of size 20 at the centre covers the whole drawing. A stroke begun on no region keeps
    /// to the pixels no region covers, never across the lines.
    /// </summary>
    [Theory]
    [InlineData(Brush, 1, 11, 19)]
    [InlineData(Pencil, 1, 11, 19)]
    [InlineData(Eraser, 1, 11, 19)]
    [InlineData(pattern, 1, 11, 19)]
    [InlineData(Rainbow, 1, 11, 19)]
    [InlineData(Glitter, 1, 11, 19)]
    [InlineData(Brush, 0, 0, 9)]
    [InlineData(pattern, 0, 0, 9)]
    [InlineData(Brush, -1, 10, 10)]
    [InlineData(Pencil, -1, 10, 10)]
    [InlineData(Eraser, -1, 10, 10)]
    [InlineData(pattern, -1, 10, 10)]
    [InlineData(Rainbow, -1, 10, 10)]
    [InlineData(Glitter, -1, 10, 10)]
    public void A_stroke_paints_only_the_region_it_began_in_and_only_uncovered_pixels_when_it_began_on_none(
        string kind, int region, int firstColumn, int lastColumn)
    {
        using var rig = new StampRig(fill: grey);
        for (int y = 0; y < 20; y++)
        {
            // The rig's mask starts as region 0 everywhere, so only columns 10 to 19 need setting.
            rig.SetRegion(10, y, -1);
            for (int x = 11; x < 20; x++)
            {
                rig.SetRegion(x, y, 1);
            }
        }
        var tool = rig.Init(Uniform(kind));
        tool.SetPattern(Tile(1, new Rgba32(255, 0, 0, 255)), 1 / 200f);
        // At size 20 a stamp at 10 runs from 10 − 10 = 0 to 19, so only the mask limits what is
        // painted.
        tool.SetSizeImmediate(20);

        rig.Tap(tool, 10, 10, region);

        var painted = from x in Enumerable.Range(firstColumn, lastColumn - firstColumn + 1)
                      from y in Enumerable.Range(0, 20)
                      select (x, y);
        Assert.Equal(painted.ToHashSet(), rig.Changed(grey));
    }

    [Fact]
    public void Mask_colours_that_decode_to_the_same_region_all_count_as_that_region()
    {
        using var rig = new StampRig();
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 20; x += 3)
            {
                // Bytes 250 to 255 are all digit 0.
                rig.SetMask(x, y, new Rgba32(250, 252, 251, 255));
            }
            // Column 7 is not a multiple of 3, so it replaces none of the odd colours set above.
            rig.SetRegion(7, y, -1);
        }
        var tool = rig.Init(Uniform(Brush));
        tool.SetSizeImmediate(20);

        rig.Tap(tool, 10, 10, 0);

        var painted = from x in Enumerable.Range(0, 20) where x != 7 from y in Enumerable.Range(0, 20) select (x, y);
        Assert.Equal(painted.ToHashSet(), rig.Changed(StampRig.white));
    }

    [Fact]
    public void Pixels_beyond_a_mask_smaller_than_the_drawing_belong_to_no_region()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Uniform(Brush));
        tool.SetSizeImmediate(20);

        // Calls the tool directly because rig.Begin would pass the rig's own mask, which is as
        // large as the drawing.
        tool.OnTouchBegan(new Vec2(10, 10), rig.Drawing, StampRig.Filled(5, 8, StampRig.RegionColour(0)), 0);
        tool.OnTouchEnd(new Vec2(10, 10));

        var painted = from x in Enumerable.Range(0, 5) from y in Enumerable.Range(0, 8) select (x, y);
        Assert.Equal(painted.ToHashSet(), rig.Changed(StampRig.white));
    }

    /// <summary>A size-4 stamp covers columns (int)x − 2 to (int)x + 1, rows likewise.</summary>
    [Theory]
    [InlineData(10f, 10f, 8, 11, 8, 11)]
    [InlineData(0f, 10f, 0, 1, 8, 11)]
    [InlineData(-0.5f, 10f, 0, 1, 8, 11)]
    [InlineData(-1f, 10f, 0, 0, 8, 11)]
    [InlineData(10f, -0.5f, 8, 11, 0, 1)]
    [InlineData(19f, 19f, 17, 19, 17, 19)]
    [InlineData(19f, 5f, 17, 19, 3, 6)]
    public void A_stamp_at_the_edge_paints_only_its_part_inside_the_drawing(float x, float y,
        int xMin, int xMax, int yMin, int yMax)
    {
        // The cast truncates towards zero: −0.5 becomes 0, giving columns −2 to 1 and, once
        // clipped, 0 to 1. Rounding down would give −3 to 0 and paint column 0 only, as −1 does.
        using var rig = new StampRig();
        var tool = rig.Init(Uniform(Brush));
        tool.SetSizeImmediate(4);

        rig.Tap(tool, x, y);

        var painted = from px in Enumerable.Range(xMin, xMax - xMin + 1)
                      from py in Enumerable.Range(yMin, yMax - yMin + 1)
                      select (px, py);
        Assert.Equal(painted.ToHashSet(), rig.Changed(StampRig.white));
    }
}
