/*
 * Checks the renumbering stage against a plain dictionary version, on the named pictures and on
 * seeded random grids. Both tests end in one helper, which runs the two on the same page and wants
 * equal counts and the same number at every pixel.
 */
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class RenumberingTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void A_picture_s_regions_are_numbered_as_a_plain_dictionary_meets_them(string picture)
    {
        using var run = StageRun.Before(Stage.Renumbering, picture, minArea: 12);
        AssertLikePlain(run.Page);
    }

    [Theory]
    [MemberData(nameof(RandomGrids.Seeds), MemberType = typeof(RandomGrids))]
    public void Random_labels_are_numbered_as_a_plain_dictionary_meets_them(int seed)
    {
        var random = new Random(seed);
        foreach (int labelCount in new[] { 1, 2, 40 })
        {
            using var page = RandomGrids.PageOf(RandomGrids.Labels(random, labelCount), labelCount);
            AssertLikePlain(page);
        }
    }

    private static void AssertLikePlain(PaddedPage page)
    {
        // The plain answer is worked out first, from the labels as they stand before the stage
        // under test gets the page.
        var plain = new int[page.Width * page.Height];
        int plainCount = PlainRenumbering.Renumber(PlainGrid.Labels(page), plain);
        var regions = new int[page.Width * page.Height];

        int count = Renumbering.Renumber(page, regions);

        Assert.Equal(plainCount, count);
        Assert.Equal(plain, regions);
    }
}
