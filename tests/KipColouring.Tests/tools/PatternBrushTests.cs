/*
 * Checks the pattern brush, which colours each stamped pixel from a tile repeated across the
 * drawing. A transparent tile pixel shows the background colour or, if that is clear too, the
 * drawing as it was. SetPattern's second argument is the tile's width as a share of 200 pixels, so
 * 4 / 200f gives a tile 4 pixels wide.
 */
using KipColouring.Platform.Graphics;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Tools;

public class PatternBrushTests
{
    private static readonly Rgba32 green = new(0, 200, 0, 255), blue = new(0, 0, 255, 255), red = new(255, 0, 0, 255);

    [Fact]
    public void Two_overlapping_strokes_show_one_pattern_anchored_at_the_drawings_first_pixel()
    {
        using var rig = new StampRig();
        // Sixteen different opaque colours, so a tile shifted by even one pixel gives a mismatch.
        var tile = Enumerable.Range(0, 16).Select(i => new Rgba32((byte)(i * 15), (byte)(240 - i * 15), 60, 255)).ToArray();
        var tool = rig.Init(Uniform(pattern));
        tool.spacing = 0.5f;
        tool.SetSizeImmediate(6);
        tool.SetPattern(Tile(4, tile), 4 / 200f);

        Stroke(rig, tool, new Vec2(4, 4), new Vec2(15, 6));
        Stroke(rig, tool, new Vec2(12, 16), new Vec2(6, 2));

        var changed = rig.Changed(StampRig.white);
        // (8, 6) lies under both strokes, so the second has to repaint it in the same colour. Its
        // tile index is 6 % 4 * 4 + 8 % 4 = 8, which is (120, 120, 60).
        Assert.Contains((8, 6), changed);
        Assert.All(changed, p => Assert.Equal(tile[p.y % 4 * 4 + p.x % 4], rig.Pixel(p.x, p.y)));
    }

    [Fact]
    public void Before_a_pattern_is_chosen_the_brush_paints_its_background_colour()
    {
        using var rig = new StampRig();
        var tool = rig.Init(Uniform(pattern));
        tool.SetPatternBackgroundColor(green.ToColor());

        rig.Tap(tool, 3, 3);

        Assert.Equal(green, rig.Pixel(3, 3));
    }

    [Fact]
    public void A_pattern_chosen_before_initialisation_with_a_tile_under_one_pixel_paints_a_one_pixel_tile()
    {
        var tool = Uniform(pattern);
        // 0.001 of 200 pixels is 0.2, which has to count as 1. The tool must also keep the pattern
        // until Init.
        tool.SetPattern(Tile(1, green), 0.001f);
        using var rig = new StampRig();
        rig.Init(tool);

        rig.Tap(tool, 3, 3);

        Assert.Equal(green, rig.Pixel(3, 3));
    }

    public static readonly TheoryData<Rgba32, Rgba32> backgroundChanges = new()
    {
        { green, blue },
        { green, Rgba32.transparentBlack },
        { Rgba32.transparentBlack, green },
    };

    [Theory]
    [MemberData(nameof(backgroundChanges))]
    public void A_background_chosen_during_a_stroke_shows_from_the_next_stamp_and_in_the_next_stroke(Rgba32 first, Rgba32 then)
    {
        using var rig = new StampRig(20, 20, red);
        var tool = rig.Init(Uniform(pattern));
        tool.spacing = 1;
        tool.SetSizeImmediate(2);
        // The tile is clear, so a stamp shows only the background, or the red drawing where that
        // is clear as well.
        tool.SetPattern(Tile(1, Rgba32.transparentBlack), 1 / 200f);
        tool.SetPatternBackgroundColor(first.ToColor());

        rig.Begin(tool, 3, 3);
        tool.OnTouchMove(new Vec2(6, 3));
        tool.SetPatternBackgroundColor(then.ToColor());
        tool.OnTouchMove(new Vec2(9, 3));
        tool.OnTouchEnd(new Vec2(9, 3));
        rig.Tap(tool, 14, 14);

        var (before, after) = (first.a == 0 ? red : first, then.a == 0 ? red : then);
        // (3, 3) was stamped before the change, (7, 3) on the move after it, and (14, 14) by a new
        // stroke.
        Assert.Equal([before, after, after], new[] { rig.Pixel(3, 3), rig.Pixel(7, 3), rig.Pixel(14, 14) });
    }

    private static void Stroke(StampRig rig, StampTool tool, Vec2 from, Vec2 to)
    {
        rig.Begin(tool, from.x, from.y);
        tool.OnTouchMove(to);
        tool.OnTouchEnd(to);
    }
}
