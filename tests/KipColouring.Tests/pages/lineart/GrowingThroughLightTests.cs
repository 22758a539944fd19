/*
 * Compares GrowingThroughLight.Grow with a plain breadth-first flood, both in the labels it
 * spreads and in the area sizes it leaves. Labels and sizes are taken before Grow runs, and the
 * plain flood then updates those copies in place, so the order of these calls matters.
 */
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class GrowingThroughLightTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void Cores_share_a_picture_s_light_as_a_plain_breadth_first_flood_has_it(string picture)
    {
        foreach (float radius in new[] { 1, 2.5f, 6 })
        {
            using var run = StageRun.Before(Stage.GrowingThroughLight, picture, radius);
            var labels = PlainGrid.Labels(run.Page);
            var sizes = run.Sizes();

            GrowingThroughLight.Grow(run.Page, run.GrowFrom, run.GrowTo);

            PlainGrowing.ThroughLight(labels, sizes, run.GrowFrom, run.GrowTo);
            PlainGrid.AssertSame(labels, PlainGrid.Labels(run.Page), $"radius {radius}");
            Assert.Equal(sizes, run.Sizes());
        }
    }

    [Theory]
    [MemberData(nameof(RandomGrids.Seeds), MemberType = typeof(RandomGrids))]
    public void Random_labels_grow_as_a_plain_breadth_first_flood_has_them(int seed)
    {
        var random = new Random(seed);
        for (int k = 0; k < 4; k++)
        {
            const int labelCount = 5;
            var labels = RandomGrids.Labels(random, labelCount);
            // The upper bound of Next is exclusive, hence the + 1. With 10 rows, from is 0 to 10
            // and to is from to 10, so empty ranges and the whole grid can both come up.
            int from = random.Next(labels.GetLength(0) + 1), to = random.Next(from, labels.GetLength(0) + 1);
            using var page = RandomGrids.PageOf(labels, labelCount);

            GrowingThroughLight.Grow(page, from, to);

            var sizes = new int[labelCount];
            PlainGrowing.ThroughLight(labels, sizes, from, to);
            PlainGrid.AssertSame(labels, PlainGrid.Labels(page), $"rows {from} to {to}");
            Assert.Equal(sizes, Enumerable.Range(0, labelCount).Select(page.Areas.SizeOf));
        }
    }
}
