/*
 * Checks that IsOpaque stays right as parts of a texture change. Pixels are written in place and
 * then announced through Apply or ApplyRows, and the answer is read after each announcement.
 */
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Platform.Graphics;

/// <summary>Whether anything below a texture can show through it, kept up to date as rows change.</summary>
public class TextureOpacityTests
{
    private static readonly Rgba32 white = new(255, 255, 255, 255);
    private static readonly Rgba32 faint = new(255, 255, 255, 250);

    [Fact]
    public void Opacity_follows_the_rows_that_change()
    {
        var texture = new Texture(3, 8);
        bool blank = texture.IsOpaque();
        texture.Fill(white);
        texture.Apply();
        bool filled = texture.IsOpaque();

        // Row 5, column 1; an alpha of 250 is already enough to make the texture see-through.
        texture.PixelsInPlace[3 * 5 + 1] = faint;
        texture.ApplyRows(new RowBand(5, 6));
        bool holed = texture.IsOpaque();
        // These rows are opaque but do not hold the hole, so applying them must not turn the
        // answer back to opaque.
        texture.ApplyRows(new RowBand(0, 2));
        bool holedStill = texture.IsOpaque();
        texture.PixelsInPlace[3 * 5 + 1] = white;
        texture.ApplyRows(new RowBand(4, 7));
        bool mended = texture.IsOpaque();

        Assert.Equal((false, true, false, false, true), (blank, filled, holed, holedStill, mended));
    }

    [Fact]
    public void A_texture_with_two_holes_stays_see_through_until_both_are_mended()
    {
        var texture = new Texture(2, 6);
        texture.Fill(white);
        // One hole in row 0 and one in row 4, so that each can be mended by a band that leaves out
        // the other.
        texture.PixelsInPlace[1] = faint;
        texture.PixelsInPlace[2 * 4] = faint;
        texture.Apply();
        Assert.False(texture.IsOpaque());

        texture.PixelsInPlace[1] = white;
        texture.ApplyRows(new RowBand(0, 1));
        Assert.False(texture.IsOpaque());

        texture.PixelsInPlace[2 * 4] = white;
        texture.ApplyRows(new RowBand(4, 5));
        Assert.True(texture.IsOpaque());
    }
}
