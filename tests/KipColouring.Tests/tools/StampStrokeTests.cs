/*
 * Checks how a touch becomes stamps, when a new size takes hold and when a stroke is reported as a
 * change. A touch runs through OnTouchBegan, any number of OnTouchMove calls and OnTouchEnd;
 * stamps appear as moves cover whole steps of size × spacing, and the end reports the stroke. Most
 * position tests use Dot, whose stamps mark one pixel each, so the changed pixels are the stamp
 * positions. Reports reads the surface's undo count.
 */
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

public class StampStrokeTests
{
    private static readonly Rgba32 white = StampRig.white;

    /// <summary>Size 20 and spacing 0.1: a step of 2 pixels. The stroke begins at column 2 of row 10.</summary>
    [Theory]
    [InlineData("3", "")]
    [InlineData("4", "2")]
    [InlineData("9", "2 4 6 8")]
    [InlineData("9 10", "2 4 6 8")]
    [InlineData("9 10.5", "2 4 6 8 10")]
    public void Moves_place_stamps_one_step_apart_from_the_last_stamp(string movesToColumns, string stampedColumns)
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(20));

        // The beginning paints nothing yet: a move to 3 is shorter than a step and leaves the
        // drawing blank, while a move to 4 completes the step and brings out the stamp at 2.
        rig.Begin(tool, 2, 10);
        foreach (var x in movesToColumns.Split(' '))
        {
            // A stamp due exactly where the move stops waits for the stroke to go on: from the
            // stamp at 8, a move to 10 adds nothing, and going on to 10.5 places the one at 10.
            tool.OnTouchMove(new Vec2(float.Parse(x), 10));
        }

        // Dropping empty entries turns the empty string into an empty set; otherwise int.Parse
        // would throw on it.
        var expected = stampedColumns.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => (int.Parse(x), 10));
        Assert.Equal(expected.ToHashSet(), rig.Changed(white));
    }

    /// <summary>
    /// Size 1 and spacing 1.7: a walk from 100 pixels off the picture stamps at the start plus
    /// whole steps, as if the picture reached that far, not afresh where the walk meets it.
    /// </summary>
    [Theory]
    [InlineData(-100, 39, "0 2 3 5 7 8 10 12 13 15 17 19 20 22 24 25 27 29 30 32 34 36 37")]
    [InlineData(139.25f, 0, "38 37 35 33 32 30 28 27 25 23 21 20 18 16 15 13 11 10 8 6 4 3 1")]
    public void A_walk_from_off_the_picture_keeps_its_spacing(float from, float to, string stampedColumns)
    {
        using var rig = new StampRig(40, 20);
        var tool = rig.Init(Dot(1));
        tool.spacing = 1.7f;

        // From −100, the 59th step lands on −100 + 100.3 = 0.3, which marks column 0, and the next
        // on 2.0 and 3.7, marking 2 and 3. Starting afresh at the edge would shift the whole row
        // of columns.
        rig.Begin(tool, from, 10);
        tool.OnTouchMove(new Vec2(to, 10));

        var expected = stampedColumns.Split(' ').Select(x => (int.Parse(x), 10));
        Assert.Equal(expected.ToHashSet(), rig.Changed(white));
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 8f, 9f })]
    public void A_touch_that_never_moves_a_step_leaves_one_stamp_at_its_start_when_it_ends(float[] moveTo)
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(20));
        rig.Begin(tool, 7, 9);
        // Taken after the touch begins, so the comparison below shows that a move of 1 pixel,
        // under the step of 2, writes nothing to the drawing.
        int writes = rig.Drawing.Version;

        if (moveTo.Length > 0)
        {
            tool.OnTouchMove(new Vec2(moveTo[0], moveTo[1]));
        }
        Assert.Equal(writes, rig.Drawing.Version);
        Assert.Empty(rig.Changed(white));
        // The end point is five steps away, 10 pixels from (7, 9), yet it adds no stamps: the end
        // only places the one still owed at the start.
        tool.OnTouchEnd(new Vec2(15, 3));

        Assert.Equal([(7, 9)], rig.Changed(white));
        Assert.Equal(1, rig.Reports);
    }

    [Fact]
    public void SetSize_takes_effect_when_the_next_touch_begins_and_GetSize_reports_the_size_in_effect()
    {
        using var rig = new StampRig(40, 40);
        var tool = rig.Init(Uniform(Brush));
        tool.SetSizeImmediate(4);

        tool.SetSize(30);
        Assert.Equal(4, tool.GetSize());
        rig.Begin(tool, 20, 20);
        Assert.Equal(30, tool.GetSize());
        tool.OnTouchEnd(new Vec2(20, 20));

        // Size 30 at 20 covers 20 − 15 = 5 to 34, which fits the 40-pixel drawing unclipped.
        var square = from x in Enumerable.Range(5, 30) from y in Enumerable.Range(5, 30) select (x, y);
        Assert.Equal(square.ToHashSet(), rig.Changed(white));
    }

    [Fact]
    public void Sizes_below_one_pixel_count_as_one()
    {
        var tool = Uniform(Pencil);

        tool.SetSizeImmediate(0);
        Assert.Equal(1, tool.GetSize());
        // Still waiting when the tool is initialised; the tap puts it into effect, and a size of
        // one pixel marks just (3, 3).
        tool.SetSize(-4);
        using var rig = new StampRig();
        rig.Init(tool);
        rig.Tap(tool, 3, 3);

        Assert.Equal([(3, 3)], rig.Changed(white));
    }

    [Fact]
    public void SetSizeImmediate_during_a_stroke_stamps_on_at_the_new_size_and_the_stroke_is_still_reported()
    {
        using var rig = new StampRig();
        var tool = Uniform(Pencil);
        tool.spacing = 1;
        tool.SetSizeImmediate(2);
        rig.Init(tool);
        rig.Begin(tool, 2, 10);
        tool.OnTouchMove(new Vec2(4, 10));

        tool.SetSizeImmediate(6);
        tool.OnTouchMove(new Vec2(11, 10));
        tool.OnTouchEnd(new Vec2(11, 10));

        var changed = rig.Changed(white);
        // These are opposite corners of a size-6 stamp at (8, 10), which covers columns 5 to 10
        // and rows 7 to 12. Stamps of the old size 2 reach only rows 9 and 10.
        Assert.Contains((5, 7), changed);
        Assert.Contains((10, 12), changed);
        Assert.Equal(1, rig.Reports);
    }

    [Fact]
    public void SetSizeImmediate_before_the_tool_is_initialised_sizes_the_first_brush_image()
    {
        var tool = Uniform(Eraser);
        tool.SetSizeImmediate(6);
        // Starts black because erasing a white drawing would show no change; the 36 pixels are one
        // whole 6 × 6 stamp.
        using var rig = new StampRig(fill: new Rgba32(0, 0, 0, 255));
        rig.Init(tool);

        rig.Tap(tool, 10, 10);

        Assert.Equal(36, rig.Changed(new Rgba32(0, 0, 0, 255)).Count);
    }

    /// <summary>
    /// The drawing screen initialises each tool, sizes it and has it drawn: the brush image is
    /// drawn once, at the size the touch stamps with, and again only when a touch begins at
    /// another size.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, "")]
    [InlineData(new int[0], true, "1")]
    [InlineData(new[] { 6 }, false, "6")]
    [InlineData(new[] { 6, 6 }, true, "6")]
    [InlineData(new[] { 6, 9 }, true, "6 9")]
    public void The_brush_image_is_drawn_once_for_each_size_a_touch_stamps_with(int[] tapSizes, bool drawnAtOpen, string drawnSizes)
    {
        using var rig = new StampRig();
        var tool = rig.Init(new CountingStamp());
        // With no taps the size falls back to 1. The first case expects no image at all, so
        // neither initialising nor sizing may draw one.
        tool.SetSizeImmediate(tapSizes.FirstOrDefault(1));
        if (drawnAtOpen)
        {
            tool.DrawImages();
        }

        foreach (var size in tapSizes)
        {
            tool.SetSize(size);
            rig.Tap(tool, 10, 10);
        }

        Assert.Equal(drawnSizes, string.Join(' ', tool.drawnSizes));
    }

    /// <summary>Paints black under an opaque brush image, and notes the size of each one it draws.</summary>
    private sealed class CountingStamp : StampTool
    {
        public readonly List<int> drawnSizes = [];

        protected override Texture RenderBrushImage()
        {
            // Repeats are kept, so a needless second drawing at size 6 would show as "6 6".
            drawnSizes.Add(size);
            return StampRig.Filled(size, size, new Rgba32(0, 0, 0, 255));
        }

        /// <summary>
        /// Returning the brush bytes ignores the pixels beneath, so this tool needs no colour or
        /// pattern.
        /// </summary>
        protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y) => brush;
    }

    [Fact]
    public void An_abandoned_stroke_is_continued_from_its_last_stamp_by_a_move_and_reported_by_its_end()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(20));
        rig.Begin(tool, 2, 10);
        tool.OnTouchMove(new Vec2(9, 10));

        // No end came before this move, so it goes on from the stamp at 8 and adds 10 and 12. All
        // six stamps then make a single report.
        tool.OnTouchMove(new Vec2(13, 10));
        Assert.Equal(0, rig.Reports);
        tool.OnTouchEnd(new Vec2(13, 10));

        Assert.Equal(new[] { 2, 4, 6, 8, 10, 12 }.Select(x => (x, 10)).ToHashSet(), rig.Changed(white));
        Assert.Equal(1, rig.Reports);
    }

    [Fact]
    public void An_abandoned_stroke_keeps_its_paint_but_is_never_reported_once_a_new_touch_begins()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(20));
        rig.Begin(tool, 2, 10);
        tool.OnTouchMove(new Vec2(9, 10));

        // This tap is wholly off the drawing and has nothing of its own to report, so any report
        // would have to come from the abandoned stroke. Its four stamps at 2, 4, 6 and 8 stay.
        rig.Tap(tool, -30, -30);

        Assert.Equal(4, rig.Changed(white).Count);
        Assert.Equal(0, rig.Reports);
    }

    /// <summary>The mask is region 0 everywhere.</summary>
    [Theory]
    [InlineData(-30f, -30f, 0)]
    [InlineData(45f, 10f, 0)]
    [InlineData(10f, 10f, 1)]
    public void A_stroke_whose_every_pixel_is_clipped_or_outside_its_region_reports_no_change(float x, float y, int region)
    {
        using var rig = new StampRig();
        var tool = rig.Init(Uniform(Brush));
        tool.SetSizeImmediate(4);

        rig.Begin(tool, x, y, region);
        // At size 4 the step is 0.4, so this move of 3 pixels covers several stamps, and still
        // none finds a pixel it may paint.
        tool.OnTouchMove(new Vec2(x + 3, y));
        tool.OnTouchEnd(new Vec2(x + 3, y));

        Assert.Empty(rig.Changed(white));
        Assert.Equal(0, rig.Reports);
    }

    [Fact]
    public void A_stroke_begun_in_the_next_region_keeps_out_of_the_region_the_last_stroke_painted_over_the_same_rows()
    {
        using var rig = new StampRig();
        for (int y = 0; y < 20; y++)
        {
            for (int x = 10; x < 20; x++)
            {
                rig.SetRegion(x, y, 1);
            }
        }
        var tool = rig.Init(Uniform(Pencil));
        tool.SetSizeImmediate(6);
        rig.Tap(tool, 7, 10);
        var afterFirst = rig.Drawing.GetPixels32();

        // The second stamp covers columns 9 to 14 and so overlaps column 9 of the first, which
        // covers 4 to 9. Red over black would reveal any paint that crossed into region 0.
        tool.SetColor(new Color(1, 0, 0));
        rig.Tap(tool, 12, 10, region: 1);

        Assert.NotEqual(white, rig.Pixel(9, 10));
        var after = rig.Drawing.GetPixels32();
        Assert.All(Enumerable.Range(0, after.Length).Where(i => i % 20 < 10), i => Assert.Equal(afterFirst[i], after[i]));
        Assert.NotEqual(afterFirst[10 * 20 + 10], after[10 * 20 + 10]);
    }

    [Fact]
    public void Moves_and_ends_without_a_touch_are_ignored()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Dot(20));

        tool.OnTouchMove(new Vec2(9, 10));
        tool.OnTouchEnd(new Vec2(9, 10));

        Assert.Empty(rig.Changed(white));
        Assert.Equal(0, rig.Reports);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_spacing_that_is_not_positive_is_refused(float spacing)
    {
        var tool = Uniform(Brush);

        // NaN compares false with every number, so a bare test for zero or less would let it
        // through. A refused value must leave the spacing as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => tool.spacing = spacing);
        Assert.Equal(0.1f, tool.spacing);
    }
}
