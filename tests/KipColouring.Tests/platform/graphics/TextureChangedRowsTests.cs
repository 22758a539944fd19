/*
 * Checks how a texture reports changed rows to several independent readers. A reader holds a mark,
 * and ChangedRows on it gives one band, end exclusive, covering what was applied since; Unseen
 * stands for a reader that has seen nothing. The last tests cover clipping, both of row bands and
 * of area writes.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

/// <summary>What a texture tells a reader: the rows changed since the reader's mark, or every row.</summary>
public class TextureChangedRowsTests
{
    [Fact]
    public void Row_changes_since_a_mark_add_up_to_one_band()
    {
        var texture = new Texture(4, 10);
        var first = texture.Unseen().ChangedRows();
        var known = texture.Mark();

        texture.ApplyRows(new RowBand(2, 3));
        texture.ApplyRows(new RowBand(6, 8));

        Assert.Equal(new RowBand(0, 10), first);
        // One band spans both changes, so the untouched rows 3 to 5 are included.
        Assert.Equal(new RowBand(2, 8), known.ChangedRows());
    }

    [Fact]
    public void Each_reader_gets_the_rows_changed_since_its_own_mark()
    {
        var texture = new Texture(4, 10);
        var older = texture.Mark();
        texture.ApplyRows(new RowBand(1, 2));
        var newer = texture.Mark();
        texture.ApplyRows(new RowBand(5, 6));

        // The older mark predates both changes and gets 1 to 6; the newer one saw the first and
        // gets only 5 to 6.
        Assert.Equal((new RowBand(1, 6), new RowBand(5, 6)), (older.ChangedRows(), newer.ChangedRows()));
        Assert.True(texture.Mark().IsCurrent);
        Assert.False(older.IsCurrent);
    }

    [Fact]
    public void A_reader_further_behind_than_the_texture_keeps_gets_every_row()
    {
        var texture = new Texture(4, 10);
        var stale = texture.Mark();
        // Only row 3 ever changes, so a complete history would give 3 to 4. After 40 changes the
        // mark is too old for that, and the answer falls back to the whole texture.
        for (int i = 0; i < 40; i++)
        {
            texture.ApplyRows(new RowBand(3, 4));
        }

        Assert.Equal(new RowBand(0, 10), stale.ChangedRows());
    }

    [Fact]
    public void A_new_size_counts_every_row_of_it()
    {
        var texture = new Texture(4, 10);
        var known = texture.Mark();

        texture.Replace(2, 3, new Rgba32[6]);

        Assert.Equal(new RowBand(0, 3), known.ChangedRows());
    }

    [Theory]
    [InlineData(-3, 2, 0, 2)]
    [InlineData(8, 40, 8, 10)]
    [InlineData(12, 14, 10, 10)]
    public void A_band_past_the_texture_is_clipped_to_it(int start, int end, int clippedStart, int clippedEnd)
    {
        var texture = new Texture(4, 10);
        var known = texture.Mark();

        texture.ApplyRows(new RowBand(start, end));

        // The version moves on even when clipping leaves no rows, as with 12 to 14 on ten rows.
        Assert.Equal(known.Version + 1, texture.Version);
        // Compares the counts only, so where an empty band lies does not matter.
        Assert.Equal(new RowBand(clippedStart, clippedEnd).Count, known.ChangedRows().Count);
    }

    [Fact]
    public void An_area_write_changes_only_its_clipped_rectangle()
    {
        var texture = new Texture(5, 4);
        // Each pixel has its own non-zero red value, so a misplaced copy can be told apart.
        var source = Enumerable.Range(0, 20).Select(i => new Rgba32((byte)(i + 1), 0, 0, 255)).ToArray();

        // Columns -2 to 2 and rows 1 to 9 clip to columns 0 to 2 and rows 1 to 4, hence indices 5
        // * y + x of 5, 6, 10, 11, 15 and 16. The source is indexed like the whole texture, not
        // like a packed rectangle.
        texture.SetPixels32(source, -2, 1, 2, 9);

        var pixels = texture.GetPixels32();
        var written = Enumerable.Range(0, 20).Where(i => pixels[i] != Rgba32.transparentBlack).ToArray();
        Assert.Equal([5, 6, 10, 11, 15, 16], written);
        Assert.All(written, i => Assert.Equal(source[i], pixels[i]));
    }
}
