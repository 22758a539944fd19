/*
 * Tests ColouredRegions, which counts the coloured pixels of each region and tells when a page is
 * complete. Track builds a tracker over a page's region and drawing textures; after the drawing
 * changes, Update brings its counts up to date. Simple cases paint single pixels with
 * PaintOnePixel, while the seeded test drives real tools through a SurfaceRig and compares the
 * updated tracker with a fresh one after every step.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Pages;
using KipColouring.Tools;

namespace KipColouring.Tests.Core;

public sealed class ColouredRegionsTests
{
    private static readonly Rgba32 red = new(229, 57, 53, 255);

    /// <summary>
    /// Regions 1, 2, 3 and 5 are enough for a complete page, and lacking 3 or 5 leaves it
    /// incomplete. Colour in Background or Strip does not make up for a missing one.
    /// </summary>
    public static TheoryData<int[], bool> Coloured => new()
    {
        { [], false },
        { [ShapesPage.Background, ShapesPage.Strip], false },
        { [1, 2, 3], false },
        { [1, 2, 3, 5], true },
        { [0, 1, 2, 3, 4, 5], true },
        { [ShapesPage.Background, 1, 2, 5], false },
    };

    [Theory]
    [MemberData(nameof(Coloured))]
    public void The_page_is_complete_when_each_region_off_its_edges_holds_some_colour(int[] coloured, bool complete)
    {
        var page = PageFixture.Build(ShapesPage.Config());
        // The tracker is made while the page is still blank, so the result depends on Update
        // noticing the pixels painted afterwards.
        var regions = Track(page);

        foreach (int region in coloured)
        {
            PaintOnePixel(page, region, red);
        }
        regions.Update();

        Assert.Equal(complete, regions.IsComplete);
        // Only regions in toColour count as open. With 1, 2 and 3 coloured, region 5 is left and
        // the count is 1.
        Assert.Equal(ShapesPage.toColour.Count(r => !coloured.Contains(r)), regions.UncolouredCount);
    }

    /// <summary>
    /// Near-white 250 counts as paper, yet the pale 255, 224, 196 must count as colour, so the
    /// limit may not be set too generously.
    /// </summary>
    [Theory]
    [InlineData(250, 250, 250, 255, false)]
    [InlineData(255, 255, 255, 255, false)]
    [InlineData(255, 224, 196, 255, true)]
    [InlineData(33, 33, 33, 255, true)]
    public void Paper_and_what_an_eraser_leaves_near_it_are_no_colour(byte r, byte g, byte b, byte a, bool isColour)
    {
        var page = PageFixture.Build(ShapesPage.Config());
        var regions = Track(page);

        PaintOnePixel(page, 1, new Rgba32(r, g, b, a));
        regions.Update();

        Assert.Equal(isColour ? 1 : 0, regions.ColouredPixels(1));
    }

    [Fact]
    public void A_page_opened_with_colour_is_counted_as_it_opens()
    {
        var page = PageFixture.Build(ShapesPage.Config());
        foreach (int region in ShapesPage.toColour)
        {
            PaintOnePixel(page, region, red);
        }

        // There is no Update here: the constructor itself has to count what is already on the
        // page.
        Assert.True(Track(page).IsComplete);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Counts_kept_over_changed_rows_agree_with_a_whole_count_after_random_strokes_fills_undos_and_clears(int seed)
    {
        var bucket = new KipDrawingPaintBucket();
        var rig = new SurfaceRig(config: ShapesPage.Config(), firstTool: bucket);
        var page = rig.surface.kipSvgPage!;
        var crayon = new KipDrawingPencil { textAssetBrush = BrushShapes.Crayon };
        var eraser = new KipDrawingEraser { textAssetBrush = BrushShapes.Eraser };
        // The rig is given only the bucket as its first tool, so the other two are initialised by
        // hand on the same surface and page.
        crayon.InitTool(rig.surface, page, Material.Default);
        eraser.InitTool(rig.surface, page, Material.Default);
        crayon.SetSizeImmediate(14);
        eraser.SetSizeImmediate(30);
        // One generator decides both the steps and the strokes, so a seed repeats a run exactly.
        // Adding or removing a single Next call changes everything that follows it.
        var random = new Random(seed);
        var regions = Track(page);
        bool wasComplete = false, wasIncompleteAfter = false;

        for (int step = 0; step < 80; step++)
        {
            switch (random.Next(6))
            {
                case 0 or 1:
                    bucket.SetColor(Palettes.colours[random.Next(Palettes.colours.Count)]);
                    // No moves makes this a tap, which is enough for the bucket to fill.
                    Stroke(rig, bucket, random, 0);
                    break;
                case 2:
                    crayon.SetColor(Palettes.colours[random.Next(Palettes.colours.Count)]);
                    Stroke(rig, crayon, random, random.Next(1, 30));
                    break;
                case 3:
                    Stroke(rig, eraser, random, random.Next(1, 30));
                    break;
                case 4:
                    rig.surface.UndoDrawing();
                    break;
                default:
                    // Clearing comes up in 1 of 24 steps on average, about 3 times in 80.
                    // Otherwise the step draws nothing, and Update runs with nothing new to count.
                    if (random.Next(4) == 0)
                    {
                        rig.surface.ClearDrawing();
                    }
                    break;
            }
            regions.Update();

            // A new tracker counts the whole drawing afresh and so serves as the reference for the
            // one that has been updated since the start.
            var whole = Track(page);
            // Compares region by region, because a pixel credited to the wrong region would not
            // show in a total.
            Assert.Equal(Enumerable.Range(0, page.RegionCount).Select(whole.ColouredPixels),
                Enumerable.Range(0, page.RegionCount).Select(regions.ColouredPixels));
            Assert.Equal(whole.UncolouredCount, regions.UncolouredCount);
            // wasComplete stays true once set, so this records an incomplete page at any later
            // step.
            wasIncompleteAfter |= wasComplete && !regions.IsComplete;
            wasComplete |= regions.IsComplete;
        }
        // Makes sure the run went through both changes of state. A new seed has to satisfy this as
        // well.
        Assert.True(wasIncompleteAfter, "the steps never made the page complete and then incomplete again");
    }

    private static ColouredRegions Track(KipSvgPage page) =>
        new(page.texture2dRegion, page.RegionCount, page.DrawingTexture, page.color32DefaultBg);

    /// <summary>A stroke of <paramref name="moves"/> moves from near the middle of a random region; none is a tap.</summary>
    private static void Stroke(SurfaceRig rig, KipDrawingTool tool, Random random, int moves)
    {
        rig.surface.SetDrawingTool(tool);
        var size = rig.Drawing.width;
        var (sx, sy) = ShapesPage.inside[random.Next(ShapesPage.inside.Length)];
        // Shape points are on a 0 to 100 scale with y downwards, while the drawing's y goes up. At
        // size 400 the point (50, 20) without jitter lands on (200, 320); the jitter adds up to 5
        // units either way.
        float x = (sx + random.Next(-5, 6)) / 100 * size, y = (100 - sy + random.Next(-5, 6)) / 100 * size;
        rig.surface.OnTouchDown(rig.WorldAt(x, y));
        for (int i = 0; i < moves; i++)
        {
            // Each move goes at most 12 pixels along each axis and is held inside the drawing. It
            // may well cross into other regions.
            x = Math.Clamp(x + random.Next(-12, 13), 0, size - 1);
            y = Math.Clamp(y + random.Next(-12, 13), 0, size - 1);
            rig.surface.OnTouchMove(rig.WorldAt(x, y));
        }
        rig.surface.OnTouchEnd(rig.WorldAt(x, y));
    }

    /// <summary>One pixel in the middle of the region's shape, shown as a tool shows its change.</summary>
    private static void PaintOnePixel(KipSvgPage page, int region, Rgba32 colour)
    {
        var (sx, sy) = ShapesPage.inside[region];
        var drawing = page.DrawingTexture;
        int x = (int)(sx / 100 * drawing.width), y = (int)((100 - sy) / 100 * drawing.height);
        // Guards the test itself: if the point lay in another region, the counts would be checked
        // against the wrong one.
        Assert.Equal(region, KipSvgUtil.IndexFromColor32(page.texture2dRegion.GetPixel32(x, y)));
        var pixels = drawing.GetPixels32();
        pixels[y * drawing.width + x] = colour;
        drawing.SetPixels32(pixels);
        // The band is half open, so y to y + 1 names just the one row that changed.
        drawing.ApplyRows(new RowBand(y, y + 1));
    }
}
