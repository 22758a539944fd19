/*
 * Compares GrowingIntoLines.Grow with a plain two-pass version on pictures and on random labels.
 * Both start from the same labels, so these are read off the page before Grow changes it;
 * PlainGrowing then works on that grid in place.
 */
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class GrowingIntoLinesTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void A_picture_s_lines_go_to_the_areas_the_plain_two_passes_give(string picture)
    {
        foreach (int minArea in new[] { 1, 12, 400 })
        {
            using var run = StageRun.Before(Stage.GrowingIntoLines, picture, minArea);
            var labels = PlainGrid.Labels(run.Page);

            GrowingIntoLines.Grow(run.Page);

            PlainGrowing.IntoLines(labels);
            PlainGrid.AssertSame(labels, PlainGrid.Labels(run.Page), $"areas under {minArea} folded");
        }
    }

    [Theory]
    [MemberData(nameof(RandomGrids.Seeds), MemberType = typeof(RandomGrids))]
    public void Random_labels_grow_into_the_open_pixels_as_the_plain_two_passes_have_them(int seed)
    {
        var random = new Random(seed);
        // One generator serves all three label counts, so each grid depends on those drawn before
        // it, and a seed repeats the whole series.
        foreach (int labelCount in new[] { 1, 2, 6 })
        {
            var labels = RandomGrids.Labels(random, labelCount);
            using var page = RandomGrids.PageOf(labels, labelCount);

            GrowingIntoLines.Grow(page);

            PlainGrowing.IntoLines(labels);
            PlainGrid.AssertSame(labels, PlainGrid.Labels(page), $"labels under {labelCount}");
        }
    }
}
