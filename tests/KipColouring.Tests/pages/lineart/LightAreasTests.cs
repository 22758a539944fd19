using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class LightAreasTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void A_picture_s_light_areas_are_those_a_plain_flood_finds(string picture)
    {
        foreach (float radius in new[] { 0, 1, 2.5f, 6 })
        {
            using var run = StageRun.Before(Stage.LightAreas, picture, radius);
            var distances = PlainGrid.Distances(run.Page);

            var grow = LightAreas.Label(run.Page, run.Limit);

            AssertLike(PlainLightAreas.Of(distances, run.Limit), run.Page, grow, $"radius {radius}");
        }
    }

    [Theory]
    [MemberData(nameof(RandomGrids.Seeds), MemberType = typeof(RandomGrids))]
    public void The_light_areas_of_random_distances_are_those_a_plain_flood_finds(int seed)
    {
        var random = new Random(seed);
        foreach (int limit in new[] { 0, 1, 4, 9, 200 })
        {
            var distances = RandomGrids.Distances(random, limit);
            using var page = new PaddedPage(distances.GetLength(1), distances.GetLength(0));
            PlainGrid.Write(page, distances);

            var grow = LightAreas.Label(page, limit);

            AssertLike(PlainLightAreas.Of(distances, limit), page, grow, $"limit {limit}");
        }
    }

    private static void AssertLike(PlainLightAreas.Areas plain, PaddedPage page, (int from, int to) grow, string what)
    {
        PlainGrid.AssertSame(plain.Labels, PlainGrid.Labels(page), what);
        Assert.Equal(plain.Sizes, Enumerable.Range(0, page.Areas.Count).Select(page.Areas.SizeOf));
        Assert.Equal(plain.Firsts.Skip(1), Enumerable.Range(1, page.Areas.Count - 1).Select(label => PlainGrid.At(page, page.Areas.FirstOf(label))));
        Assert.Equal((plain.GrowFrom, plain.GrowTo), grow);
    }
}
