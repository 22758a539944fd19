/*
 * Checks that KipDrawingPaintBucket recolours a whole region of the page at once, whatever was
 * drawn in it before, and counts one undo step for a fill that has pixels to paint. BucketRig
 * holds the surface, page and drawing. A test either taps through the rig, where the position
 * picks the region, or calls OnTouchBegan with a region index of its own. Expected pixels come
 * from the mask that Inside gives and, where colours mix, from Blend; the whole drawing is
 * compared, so a stray pixel outside the region fails too.
 */
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Tools;

public class KipDrawingPaintBucketTests : IDisposable
{
    private const int Square = BucketRig.Square;
    private readonly PageFixture fixture = new();

    /// <summary>Overlaps, a ring with a hole, a thin stroke, and region 1 hidden under the circle.</summary>
    private const string Overlapping = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" width="100" height="100">
          <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
          <rect x="65" y="65" width="5" height="5" fill="#ff0000"/>
          <path fill-rule="evenodd" fill="#00ff00" d="M10 10 H60 V60 H10 Z M20 20 V50 H50 V20 Z"/>
          <circle cx="68" cy="68" r="25" fill="#0000ff"/>
          <line x1="0" y1="95" x2="100" y2="5" stroke="#000000" stroke-width="3"/>
        </svg>
        """;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Worked through for the second row: o is 127, so green goes from 255 to (255 * 128 + 0 * 127)
    /// / 255 = 128, while alpha is 255 * 127 / 255 = 127.
    /// </summary>
    [Theory]
    // Opaque red over white.
    [InlineData(255, 255, 255, 255, 1f, 0f, 0f, 1f, 1f, 255, 0, 0, 255)]
    // Half opacity is o = 127: the colour mixes in and the alpha is the colour's share alone.
    [InlineData(255, 255, 255, 255, 1f, 0f, 0f, 1f, 0.5f, 255, 128, 128, 127)]
    // Blue at half over opaque red: the alpha drops to 127 although the drawing was opaque.
    [InlineData(255, 0, 0, 255, 0f, 0f, 1f, 1f, 0.5f, 128, 0, 127, 127)]
    // A half-transparent colour at full opacity replaces the pixel, alpha included.
    [InlineData(10, 20, 30, 255, 0f, 1f, 0f, 0.5f, 1f, 0, 255, 0, 127)]
    // Opacity above 1 counts as 1.
    [InlineData(255, 255, 255, 255, 1f, 0f, 0f, 1f, 1.5f, 255, 0, 0, 255)]
    // Opacity below 0 counts as 0: the colours stay and the alpha becomes 0.
    [InlineData(200, 100, 50, 255, 1f, 0f, 0f, 1f, -0.5f, 200, 100, 50, 0)]
    public void A_tap_paints_the_touched_region_by_the_colour_and_opacity(
        byte oldR, byte oldG, byte oldB, byte oldA, float r, float g, float b, float a, float opacity,
        byte newR, byte newG, byte newB, byte newA)
    {
        var rig = new BucketRig(new KipDrawingPaintBucket());
        var old = new Rgba32(oldR, oldG, oldB, oldA);
        rig.SetDrawing(Enumerable.Repeat(old, 200 * 200).ToArray());
        rig.surface.SetToolColor(new Color(r, g, b, a));
        rig.surface.SetToolOpacity(opacity);
        int version = rig.Drawing.Version;

        rig.Tap(150, 50);

        var inside = rig.Inside(Square);
        var expected = inside.Select(isInside => isInside ? new Rgba32(newR, newG, newB, newA) : old).ToArray();
        Assert.Equal(expected, rig.Drawing.GetPixels32());
        Assert.Equal(version + 1, rig.Drawing.Version);
        Assert.Equal(1, rig.surface.UndoCount);
    }

    public static TheoryData<string, int> Regions => new()
    {
        { PageFixture.regions, 0 }, { PageFixture.regions, 1 }, { PageFixture.regions, 2 },
        { Overlapping, 0 }, { Overlapping, 1 }, { Overlapping, 2 }, { Overlapping, 3 }, { Overlapping, 4 },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_fill_matches_the_pages_rendered_mask_pixel_for_pixel(string regionSvg, int region)
    {
        var tool = new KipDrawingPaintBucket { color = new Color(0.2f, 0.6f, 0.9f, 0.8f), opacity = 0.5f };
        var rig = new BucketRig(tool, regionSvg: regionSvg);
        var before = rig.PaintNoise();

        // The region argument alone decides what is filled; the position is the same corner for
        // each region.
        tool.OnTouchBegan(Vec2.zero, rig.Drawing, rig.Page.texture2dRegion, region);

        var c = tool.color.ToRgba32();
        var inside = rig.Inside(region);
        // The colour's alpha of 0.8 is 204, so at o = 127 the filled pixels get 204 * 127 / 255 =
        // 101, whatever alpha the noise had.
        var expected = before.Select((p, i) => inside[i] ? Blend(p, c, 127) : p).ToArray();
        Assert.Equal(expected, rig.Drawing.GetPixels32());
        // Region 1 of the overlapping page lies wholly under the circle, so its mask is empty and
        // no undo step may be counted.
        Assert.Equal(inside.Any(isInside => isInside) ? 1 : 0, rig.surface.UndoCount);
    }

    /// <summary>
    /// The pixels stay the same because the colour is opaque and laid on in full. At half opacity a
    /// second fill would mix again: a white channel going towards 0 would be 128 and then 64.
    /// </summary>
    [Fact]
    public void A_second_identical_fill_gives_the_same_pixels_and_still_reports_an_update()
    {
        var rig = new BucketRig(new KipDrawingPaintBucket { color = new Color(1, 0, 0, 1) });
        rig.Tap(150, 50);
        var afterFirst = rig.Drawing.GetPixels32();

        rig.Tap(150, 50);

        Assert.Equal(afterFirst, rig.Drawing.GetPixels32());
        Assert.Equal(2, rig.surface.UndoCount);
    }

    [Fact]
    public void A_region_cut_in_two_by_earlier_strokes_is_filled_everywhere()
    {
        var blue = new Rgba32(0, 0, 255, 255);
        var rig = new BucketRig(new KipDrawingPaintBucket { color = new Color(0, 0, 1, 1) });
        var pixels = rig.Drawing.GetPixels32();
        for (int y = 0; y < 200; y++)
        {
            // The line crosses the full height, so a flood from (120, 50) that stopped at other
            // colours could not reach the far side.
            pixels[y * 200 + 150] = new Rgba32(255, 0, 0, 255);
        }
        rig.SetDrawing(pixels);

        rig.Tap(120, 50);

        var inside = rig.Inside(Square);
        var after = rig.Drawing.GetPixels32();
        Assert.All(Enumerable.Range(0, after.Length).Where(i => inside[i]), i => Assert.Equal(blue, after[i]));
        // Assert.All passes on an empty set, so these two pixels back it up: (170, 50) lies beyond
        // the line and is filled, and (150, 150) lies on the line outside the region and stays
        // red.
        Assert.Equal(blue, after[50 * 200 + 170]);
        Assert.Equal(new Rgba32(255, 0, 0, 255), after[150 * 200 + 150]);
    }

    /// <summary>
    /// No region, the first index after the regions 0 to 2 filled above, and one far beyond them.
    /// </summary>
    public static TheoryData<int> NoRegion => new() { -1, 3, 99 };

    [Theory]
    [MemberData(nameof(NoRegion))]
    public void A_touch_in_no_region_changes_nothing_and_reports_nothing(int region)
    {
        var tool = new KipDrawingPaintBucket();
        var rig = new BucketRig(tool);
        var before = rig.PaintNoise();
        int version = rig.Drawing.Version;

        tool.OnTouchBegan(Vec2.zero, rig.Drawing, rig.Page.texture2dRegion, region);

        Assert.Equal(before, rig.Drawing.GetPixels32());
        Assert.Equal(version, rig.Drawing.Version);
        Assert.Equal(0, rig.surface.UndoCount);
    }

    [Theory]
    [InlineData(-5, 50)]
    [InlineData(250, 50)]
    public void A_tap_beside_the_picture_lies_in_no_region_and_changes_nothing(int px, int py)
    {
        var rig = new BucketRig(new KipDrawingPaintBucket());
        var before = rig.PaintNoise();
        int version = rig.Drawing.Version;

        rig.Tap(px, py);

        Assert.Equal(before, rig.Drawing.GetPixels32());
        Assert.Equal(version, rig.Drawing.Version);
        Assert.False(rig.surface.isUndoAvailable);
    }

    [Fact]
    public void With_pan_and_zoom_on_the_end_fills_the_region_where_the_touch_began()
    {
        var rig = new BucketRig(new KipDrawingPaintBucket { color = new Color(0, 1, 0, 1) }, zoomAndPan: true);
        var blank = rig.Drawing.GetPixels32();
        rig.Down(150, 50);
        // In a rig without pan and zoom the touch-down itself paints; with it the drawing must
        // still be blank here, and the fill waits for the end.
        Assert.Equal(blank, rig.Drawing.GetPixels32());

        // The finger lifts over another region, which must stay blank: the region is kept from the
        // touch-down.
        rig.End(60, 140);

        var inside = rig.Inside(Square);
        var expected = blank.Select((p, i) => inside[i] ? new Rgba32(0, 255, 0, 255) : p).ToArray();
        Assert.Equal(expected, rig.Drawing.GetPixels32());
        Assert.Equal(1, rig.surface.UndoCount);
    }

    /// <summary>
    /// The region map is 200 × 200. A drawing of 100 rows must not be written past its end, and one
    /// of 300 keeps the 100 rows beyond the map white.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(300)]
    public void A_drawing_of_another_size_than_the_region_map_is_painted_only_within_both(int height)
    {
        var tool = new KipDrawingPaintBucket { color = new Color(0, 0, 0, 1) };
        var rig = new BucketRig(tool);
        var drawing = FloodRegionMap.White(200, height);

        tool.OnTouchBegan(Vec2.zero, drawing, rig.Page.texture2dRegion, Square);

        var inside = rig.Inside(Square);
        // Mask and drawing are both 200 wide, so one index names the same pixel in each; the
        // length check covers the rows that the mask does not have.
        var expected = Enumerable.Range(0, 200 * height)
            .Select(i => i < inside.Length && inside[i] ? new Rgba32(0, 0, 0, 255) : new Rgba32(255, 255, 255, 255));
        Assert.Equal(expected, drawing.GetPixels32());
    }

    /// <summary>
    /// Integer division truncates each channel. The old alpha p.a takes no part, so a fill at part
    /// opacity lowers the alpha even of an opaque pixel.
    /// </summary>
    private static Rgba32 Blend(Rgba32 p, Rgba32 c, int o) => new(
        (byte)((p.r * (255 - o) + c.r * o) / 255),
        (byte)((p.g * (255 - o) + c.g * o) / 255),
        (byte)((p.b * (255 - o) + c.b * o) / 255),
        (byte)(c.a * o / 255));
}
