/*
 * Checks how line drawings are split into numbered regions, with one label for each pixel. The
 * tests draw or load a picture, many of them spoiling a clean grid with breaks, specks, noise or
 * shadow, then compare the region count and labels with what the drawing should give. One test
 * measures with StepsFrom that each line pixel went to a nearest region. Another runs the plain
 * twins stage by stage, each working on the result of the one before, and demands identical
 * labels. Flat pixel and label arrays are indexed y * width + x.
 */
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Core;

namespace KipColouring.Tests.Pages.LineArt;

public class LineArtRegionsTests
{
    /// <summary>
    /// Side of the square page that the Regions helper assumes. The fixed coordinates in the tests
    /// that use it, such as row 100 or column 260, are only right for this size.
    /// </summary>
    private const int size = 400;

    /// <summary>
    /// The expected count is the number of cells squared: 3 across and 3 down give 9.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 9)]
    [InlineData(5, 25)]
    public void Each_area_between_the_lines_is_one_region(int cells, int expected)
    {
        Regions(LineArtPictures.Grid(size, cells, line: 5), out int count);

        Assert.Equal(expected, count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void Short_breaks_in_the_lines_leave_the_regions_of_the_whole_drawing(int gap)
    {
        // The reach of break closing scales with page height (GapShare * height in Bridged), so
        // the gaps in pixels only make sense together with this page size.
        const int page = 800;
        var whole = LineArtPictures.Regions(LineArtPictures.Grid(page, 4, line: 6), page, out int wholeCount);
        var brokenPicture = LineArtPictures.Grid(page, 4, line: 6, gap);
        var broken = LineArtPictures.Regions(brokenPicture, page, out int brokenCount);
        LineArtPictures.Regions(brokenPicture, page, out int unclosedCount, closeGaps: false);

        Assert.Equal(16, wholeCount);
        Assert.Equal(wholeCount, brokenCount);
        // Labels are compared as well as counts, because 16 regions of the wrong shape would pass
        // the count alone. A small share may differ, since a closed break need not follow the
        // missing line pixel for pixel.
        Assert.True(LineArtPictures.Agreement(whole, broken) > 0.995);
        // The breaks are real: taken as they stand, they join every cell into one.
        Assert.Equal(1, unclosedCount);
    }

    [Fact]
    public void Breaks_much_wider_than_a_line_gap_are_left_open()
    {
        const int page = 800;
        LineArtPictures.Regions(LineArtPictures.Grid(page, 4, line: 6, gap: 40), page, out int count);

        // With the 40 pixel breaks left open, paper runs from cell to cell, so all 16 cells flood
        // into one region.
        Assert.Equal(1, count);
    }

    [Fact]
    public void Every_pixel_belongs_to_a_region_and_a_line_to_a_region_beside_it()
    {
        var labels = Regions(LineArtPictures.Grid(size, 2, line: 9), out int count);

        Assert.Equal(4, count);
        // Labels run from 0 without a gap up to count - 1, and no marker for line or unlabelled
        // pixels is left in the result.
        Assert.All(labels, label => Assert.InRange(label, 0, count - 1));
        // The line between the two lower cells (x 200..208) goes to one side or the other, halfway.
        int left = labels[100 * size + 150], right = labels[100 * size + 260];
        Assert.NotEqual(left, right);
        // Column 202 is 3 steps from the left cell's last column, 199, and 7 from the right cell's
        // first, 209. Column 207 is 8 and 2 steps away, so it goes right.
        Assert.Equal(left, labels[100 * size + 202]);
        Assert.Equal(right, labels[100 * size + 207]);
    }

    [Fact]
    public void Each_line_pixel_goes_to_a_nearest_region_and_every_region_is_one_piece()
    {
        const int page = 96;
        // A grid with a thick blot over one crossing, so some line pixels are far from every area.
        var picture = LineArtPictures.Grid(page, 3, line: 9);
        for (int y = 0; y < page; y++)
        {
            for (int x = 0; x < page; x++)
            {
                // A filled disc of radius 14 around (36, 36), its rim included.
                if ((x - 36) * (x - 36) + (y - 36) * (y - 36) <= 14 * 14)
                {
                    picture[y * page + x] = new Rgba32(0, 0, 0, 255);
                }
            }
        }
        var ink = LineArtInk.Of(picture, page, page);

        // Closing is off so that the lines inside Find are just the pixels for which ink.IsInk
        // holds. Bridges laid over breaks would be line pixels that the check below takes for
        // paper.
        var labels = LineArtRegions.Find(ink, page, page, out int count, closeGaps: false);

        Assert.Equal(9, count);
        // One distance map per region, starting from the paper pixels that carry its label. No
        // open condition is given, so the steps cross lines and other regions freely and measure
        // plain distance.
        var steps = Enumerable.Range(0, count)
            .Select(region => StepsFrom(page, i => !ink.IsInk(i) && labels[i] == region))
            .ToArray();
        for (int i = 0; i < labels.Length; i++)
        {
            // Compares distances and not labels, so where two regions are equally near a pixel,
            // either one passes.
            Assert.Equal(steps.Min(s => s[i]), steps[labels[i]][i]);
        }
        for (int region = 0; region < count; region++)
        {
            int first = Array.IndexOf(labels, region);
            // Floods from the region's first pixel through its own label only. If the region were
            // in two pieces, the flood would reach fewer pixels than carry the label.
            Assert.Equal(labels.Count(label => label == region), StepsFrom(page, i => i == first, i => labels[i] == region).Count(s => s < int.MaxValue));
        }
    }

    /// <summary>Steps across and down from the nearest pixel where <paramref name="start"/> holds, going only where <paramref name="open"/> does.</summary>
    private static int[] StepsFrom(int page, Func<int, bool> start, Func<int, bool>? open = null)
    {
        // int.MaxValue marks a pixel not reached yet, and stays on those that never are. Start
        // pixels get 0 without being tested against open.
        var steps = Enumerable.Range(0, page * page).Select(i => start(i) ? 0 : int.MaxValue).ToArray();
        // All the starts are queued together, so pixels leave the queue in order of distance and
        // the first value a pixel gets is its smallest.
        var queue = new Queue<int>(Enumerable.Range(0, page * page).Where(start));
        while (queue.TryDequeue(out int i))
        {
            int x = i % page, y = i / page;
            // -1 stands for a neighbour off the page. Without the column tests a step would wrap
            // into another row: on a page 96 wide, index 95 ends row 0 and 96 begins row 1.
            foreach (int next in new[] { x > 0 ? i - 1 : -1, x < page - 1 ? i + 1 : -1, y > 0 ? i - page : -1, y < page - 1 ? i + page : -1 })
            {
                if (next >= 0 && steps[next] == int.MaxValue && (open == null || open(next)))
                {
                    steps[next] = steps[i] + 1;
                    queue.Enqueue(next);
                }
            }
        }
        return steps;
    }

    [Fact]
    public void Light_specks_inside_a_line_are_folded_into_it()
    {
        var picture = LineArtPictures.Grid(size, 2, line: 24);
        // Pin holes in the thick middle line, too small for a mouse to hit.
        foreach (int y in new[] { 50, 120, 300 })
        {
            for (int dy = 0; dy < 2; dy++)
            {
                for (int dx = 0; dx < 2; dx++)
                {
                    picture[(y + dy) * size + 210 + dx] = new Rgba32(255, 255, 255, 255);
                }
            }
        }

        Regions(picture, out int count);

        // The four cells only. Each of the three holes, 2 by 2 pixels, would add a region if it
        // were kept.
        Assert.Equal(4, count);
    }

    [Fact]
    public void Paper_specks_at_the_page_edge_stay_outside_the_picture_s_frame()
    {
        // A frame 6 pixels in from the edge, its margin cut into little pieces by dark specks.
        var picture = Enumerable.Repeat(new Rgba32(255, 255, 255, 255), size * size).ToArray();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The distance to the nearest page edge, which is 6 to 10 on the frame: (8, 200)
                // gives 8 and lies on it.
                bool frame = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y)) is >= 6 and < 11;
                bool middle = x is >= 198 and < 203;
                // Dark diagonal stripes, 2 steps in every 10, cut the margin into pieces. These
                // touch the page edge, which spares an area from folding however small it is.
                bool speck = (x < 6 || y < 6 || x >= size - 6 || y >= size - 6) && (x + y) % 10 < 2;
                if (frame || middle || speck)
                {
                    picture[y * size + x] = new Rgba32(0, 0, 0, 255);
                }
            }
        }

        var labels = Regions(picture, out _);

        // One pixel well inside each half of the frame, left and right of the middle line.
        var cells = new[] { labels[200 * size + 100], labels[200 * size + 300] };
        for (int i = 0; i < labels.Length; i++)
        {
            int x = i % size, y = i / size;
            // The margin covers distances 0 to 5. The ring at 5, which touches the frame, is not
            // checked.
            if (Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y)) < 5)
            {
                Assert.DoesNotContain(labels[i], cells);
            }
        }
    }

    [Fact]
    public void A_noisy_scan_on_grey_paper_gives_the_regions_of_the_clean_drawing()
    {
        var clean = LineArtPictures.Grid(size, 3, line: 5);
        var labelsClean = Regions(clean, out int cleanCount);
        var labelsScan = Regions(LineArtPictures.Scanned(clean, size), out int scanCount);

        Assert.Equal(9, cleanCount);
        Assert.Equal(cleanCount, scanCount);
        Assert.True(LineArtPictures.Agreement(labelsClean, labelsScan) > 0.99);
    }

    [Fact]
    public void A_photo_with_a_shadow_across_the_page_gives_the_regions_of_the_clean_drawing()
    {
        var clean = LineArtPictures.Grid(size, 3, line: 5);
        // Bright on the left, in deep shadow on the right: the paper there is darker than the
        // lines on the bright side.
        var photo = clean.Select((p, i) =>
        {
            // The light falls evenly from 1 at the left edge to about 0.25 at the right, taking
            // paper from 240 down to 60 and lines from 35 down to 8.
            float light = 1 - 0.75f * (i % size) / size;
            byte level = (byte)((p.r > 128 ? 240 : 35) * light);
            return new Rgba32(level, level, level, 255);
        }).ToArray();

        var labelsClean = Regions(clean, out int cleanCount);
        var labelsPhoto = Regions(photo, out int photoCount);

        Assert.Equal(cleanCount, photoCount);
        Assert.True(LineArtPictures.Agreement(labelsClean, labelsPhoto) > 0.99);
    }

    /// <summary>
    /// By the plain twins, 255 is all paper and 128 is levelled up to paper, one area each. Level 0
    /// is all ink with no area at all, and renumbering still gives region 0 and a count of 1.
    /// </summary>
    [Theory]
    [InlineData(255)]
    [InlineData(0)]
    [InlineData(128)]
    public void A_page_of_one_tone_is_one_region(byte level)
    {
        var picture = Enumerable.Repeat(new Rgba32(level, level, level, 255), size * size).ToArray();

        var labels = Regions(picture, out int count);

        Assert.Equal(1, count);
        Assert.All(labels, label => Assert.Equal(0, label));
    }

    [Fact]
    public void Transparent_pixels_count_as_paper()
    {
        // The paper becomes black with alpha 0, so it passes as paper only if alpha is weighed in
        // along with the colour channels.
        var picture = LineArtPictures.Grid(size, 2, line: 5)
            .Select(p => p.r > 128 ? Rgba32.transparentBlack : p).ToArray();

        Regions(picture, out int count);

        Assert.Equal(4, count);
    }

    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void The_regions_are_those_of_the_plain_twins_of_the_stages_run_in_turn(string picture)
    {
        var (pixels, width, height) = StagePictures.Get(picture);
        foreach (bool closeGaps in new[] { true, false })
        {
            var regions = LineArtRegions.Find(LineArtInk.Of(pixels, width, height), width, height, out int count, closeGaps);

            var ink = PlainLineArtInk.Of(pixels, width, height);
            // The bridges come from the real BreakClosing, as no plain twin of it is run here.
            // This test therefore checks the stages around it.
            var bridged = Bridged(LineArtInk.Of(pixels, width, height), width, height, closeGaps);
            var lines = new bool[height, width];
            for (int i = 0; i < width * height; i++)
            {
                // A threshold of -1 means no ink, and no brightness is that low, so only bridged
                // pixels can then count as lines.
                lines[i / width, i % width] = ink.Brightness[i] <= ink.Threshold || bridged.IsInk(i);
            }
            var areas = PlainLightAreas.Of(lines);
            var labels = areas.Labels;
            // Folding and growing both change labels in place, and the order matters: folding
            // unlabels small areas, and growing then fills them along with the lines. Sizes has an
            // entry for label 0, so its count is one above the highest label, as Fold needs for
            // its array.
            PlainSpotFolding.Fold(labels, areas.Sizes.Count, LineArtRegions.SpeckArea(width, height));
            PlainGrowing.IntoLines(labels);
            var plain = new int[width * height];
            // Renumber also fills plain, so it has to run before the labels are compared.
            Assert.Equal(PlainRenumbering.Renumber(labels, plain), count);
            Assert.Equal(plain, regions);
        }
    }

    /// <summary>The ink with its breaks closed, as the regions are found in it.</summary>
    private static LineArtInk Bridged(LineArtInk ink, int width, int height, bool closeGaps)
    {
        using var page = new PaddedPage(width, height);
        return closeGaps ? BreakClosing.Close(page, ink, LineArtRegions.GapShare * height, LineArtRegions.LineEndReach(height)) : ink;
    }

    private static int[] Regions(Rgba32[] picture, out int count) => LineArtPictures.Regions(picture, size, out count);
}
