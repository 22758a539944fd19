using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

/// <summary>What a texture tells its uploader: the rows changed since the copy it holds, or every row.</summary>
public class TextureChangedRowsTests
{
    [Fact]
    public void Row_changes_since_the_last_take_add_up_to_one_band()
    {
        var texture = new Texture(4, 10);
        var first = texture.TakeChangedRows(-1);
        int known = texture.Version;

        texture.ApplyRows(new RowBand(2, 3));
        texture.ApplyRows(new RowBand(6, 8));

        Assert.Equal(new RowBand(0, 10), first);
        Assert.Equal(new RowBand(2, 8), texture.TakeChangedRows(known));
    }

    [Fact]
    public void A_copy_that_missed_a_take_gets_every_row()
    {
        var texture = new Texture(4, 10);
        texture.TakeChangedRows(-1);
        int stale = texture.Version;
        texture.ApplyRows(new RowBand(1, 2));
        texture.TakeChangedRows(stale);
        texture.ApplyRows(new RowBand(5, 6));

        Assert.Equal(new RowBand(0, 10), texture.TakeChangedRows(stale));
    }

    [Theory]
    [InlineData(-3, 2, 0, 2)]
    [InlineData(8, 40, 8, 10)]
    [InlineData(12, 14, 10, 10)]
    public void A_band_past_the_texture_is_clipped_to_it(int start, int end, int clippedStart, int clippedEnd)
    {
        var texture = new Texture(4, 10);
        texture.TakeChangedRows(-1);
        int known = texture.Version;

        texture.ApplyRows(new RowBand(start, end));

        Assert.Equal(known + 1, texture.Version);
        Assert.Equal(new RowBand(clippedStart, clippedEnd).Count, texture.TakeChangedRows(known).Count);
    }

    [Fact]
    public void An_area_write_changes_only_its_clipped_rectangle()
    {
        var texture = new Texture(5, 4);
        var source = Enumerable.Range(0, 20).Select(i => new Rgba32((byte)(i + 1), 0, 0, 255)).ToArray();

        texture.SetPixels32(source, -2, 1, 2, 9);

        var pixels = texture.GetPixels32();
        var written = Enumerable.Range(0, 20).Where(i => pixels[i] != Rgba32.transparentBlack).ToArray();
        Assert.Equal([5, 6, 10, 11, 15, 16], written);
        Assert.All(written, i => Assert.Equal(source[i], pixels[i]));
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 7 }, 1)]
    [InlineData(new[] { 2, 17 }, 4)]
    public void The_differing_rows_run_from_the_lowest_to_the_highest_changed_row(int[] changedPixels, int rows)
    {
        var texture = new Texture(5, 4);
        var other = texture.GetPixels32();
        foreach (int i in changedPixels)
        {
            other[i] = new Rgba32(1, 2, 3, 4);
        }

        var band = texture.RowsDifferingFrom(other);

        Assert.Equal(rows, band.Count);
        if (changedPixels.Length > 0)
        {
            Assert.Equal(changedPixels.Min() / 5, band.Start);
        }
    }
}
