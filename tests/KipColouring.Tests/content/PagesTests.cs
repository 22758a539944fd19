/*
 * Runs checks over every page in the catalogue: how many are listed, whether their regions pass
 * RegionCheck, whether bucket fills meet the lines, and how the contact sheet is laid out. The
 * page theories take their ids from PagesCatalogue.Ids and fetch the shared configuration by id.
 */
using KipColouring.Authoring;
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Tests.Content;

public sealed class PagesTests
{
    // The drawing screen's box on a small phone; large enough that a line is several pixels wide.
    private const int Box = 512;

    [Fact]
    public void Catalogue_ListsWholeSectorsOfSix_AndEveryPageLoads()
    {
        var listed = PagesCatalogue.Ids.Count();
        Assert.True(listed >= 18 && listed % 6 == 0, $"{listed} pages listed");
        // Ids comes from the catalogue text and All from loading, so a page that is listed but not
        // loaded shows up as a difference.
        Assert.Equal(listed, PagesCatalogue.All.Count);
    }

    [Theory]
    [MemberData(nameof(PagesCatalogue.Ids), MemberType = typeof(PagesCatalogue))]
    public void Page_PassesTheRegionCheck(string id)
    {
        var report = RegionCheck.Check(PagesCatalogue.Page(id), Box);

        Assert.True(report.Passed, report.ToString());
    }

    [Theory]
    [MemberData(nameof(PagesCatalogue.Ids), MemberType = typeof(PagesCatalogue))]
    public void Page_FilledEverywhereWithTheBucket_ShowsNoGapBetweenFillsAndLines(string id)
    {
        var page = new KipSvgPage(PagesCatalogue.Page(id), Box, Box, Material.Default, Color.white, Box);
        int w = page.texture2dRegion.width, h = page.texture2dRegion.height;
        var filled = new bool[w * h];
        for (int region = 0; region < page.RegionCount; region++)
        {
            var mask = page.GetFloodFillColors32(region, Material.Default, Color.black)!;
            for (int i = 0; i < mask.Length; i++)
            {
                // The masks of all regions are merged, so a pixel counts as filled if any one
                // region covers it.
                filled[i] |= mask[i].r > 128;
            }
        }
        var outline = SpriteRendering.RenderToTexture(page.spriteOutline, w, h, Material.Default, 1).GetPixels32();

        var gaps = Enumerable.Range(0, filled.Length).Where(i => !filled[i] && outline[i].a <= 10).ToList();

        // The message is built even when the test passes. FirstOrDefault then gives 0 where First
        // would throw on the empty list.
        Assert.True(gaps.Count == 0, $"{gaps.Count} unfilled pixels, the first at ({gaps.FirstOrDefault() % w}, {gaps.FirstOrDefault() / w})");
    }

    [Fact]
    public void ContactSheet_HoldsEveryPreview_OneSectorPerRow()
    {
        var sheet = ContactSheet.Compose(PagesCatalogue.All);

        int cell = PageCatalogue.PreviewSide + ContactSheet.Gap;
        Assert.Equal(ContactSheet.Gap + ContactSheet.Columns * cell, sheet.width);
        // Rounds up so that a part-filled row counts: with 6 columns, 18 pages need 3 rows and 19
        // need 4.
        int rows = (PagesCatalogue.All.Count + ContactSheet.Columns - 1) / ContactSheet.Columns;
        Assert.Equal(ContactSheet.Gap + rows * cell, sheet.height);
        // The top-left preview's frame is black line art.
        Assert.Equal(new Rgba32(0, 0, 0, 255), sheet.GetPixel32(ContactSheet.Gap + 1, sheet.height - ContactSheet.Gap - 2));
    }
}
