/*
 * Checks that drawing tools mark just the rows they changed. Each test takes a mark of the
 * drawing, lets a tool act, and compares the band of rows reported since that mark with the rows
 * worked out from pixels or from the region's mask.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

/// <summary>A stamp move writes back and marks only the rows its stamps reached.</summary>
public class StampChangedRowsTests
{
    private const string Round = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><circle cx="5" cy="5" r="5" fill="#000000"/></svg>
        """;

    /// <summary>
    /// The strokes end in the middle, near the first row and near the last, where a stamp's rows
    /// must be cut to the drawing.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 10)]
    [InlineData(40, 2, 10)]
    [InlineData(40, 97, 6)]
    public void A_move_marks_the_rows_of_its_stamps_and_leaves_every_other_pixel(float y, float endY, int size)
    {
        using var rig = new StampRig(100, 100);
        var tool = rig.Init(new KipDrawingPencil { textAssetBrush = new TextResource("round.svg", Round) });
        tool.SetSizeImmediate(size);
        tool.SetColor(Color.black);
        rig.Begin(tool, 20, y);
        var known = rig.Drawing.Mark();
        var before = rig.Drawing.GetPixels32();

        tool.OnTouchMove(new Vec2(30, endY));

        var rows = known.ChangedRows();
        var after = rig.Drawing.GetPixels32();
        // The drawing is 100 pixels wide, so pixel 4023 lies in row 40.
        var changedRows = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).Select(i => i / 100).ToList();
        Assert.NotEmpty(changedRows);
        // The band's end is exclusive: changes in rows 35 to 54 give 35 and 55.
        Assert.Equal(new RowBand(changedRows.Min(), changedRows.Max() + 1), rows);
    }

    [Fact]
    public void A_touch_down_alone_writes_nothing()
    {
        using var rig = new StampRig(100, 100);
        var tool = rig.Init(new KipDrawingPencil { textAssetBrush = new TextResource("round.svg", Round) });
        int version = rig.Drawing.Version;

        rig.Begin(tool, 20, 40);

        Assert.Equal(version, rig.Drawing.Version);
    }
}

/// <summary>A fill marks the rows its region spans; an undo marks the rows it gives back.</summary>
public class FillAndUndoChangedRowsTests
{
    [Fact]
    public void A_fill_and_its_undo_mark_only_the_rows_of_the_filled_region()
    {
        using var fixture = new PageFixture();
        var rig = new BucketRig(new KipDrawingPaintBucket { color = Color.black });
        var regionRows = RowsOf(rig.Inside(BucketRig.Square), rig.Drawing.width);
        var known = rig.Drawing.Mark();

        rig.Tap(150, 50);
        var filled = known.ChangedRows();
        // A fresh mark, so that the undo's rows are measured apart from the fill's.
        known = rig.Drawing.Mark();
        rig.surface.UndoDrawing();

        Assert.Equal(regionRows, filled);
        Assert.Equal(regionRows, known.ChangedRows());
        // Without this, a region spanning the whole height would let a fill that marks everything
        // pass.
        Assert.True(regionRows.Count < rig.Drawing.height);
    }

    /// <summary>
    /// Gives the band from the first to the last row with a pixel inside; a region without pixels
    /// makes Min throw.
    /// </summary>
    private static RowBand RowsOf(bool[] inside, int width)
    {
        var rows = Enumerable.Range(0, inside.Length).Where(i => inside[i]).Select(i => i / width).ToList();
        return new RowBand(rows.Min(), rows.Max() + 1);
    }
}
