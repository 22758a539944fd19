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
    private const int box = 512;

    [Fact]
    public void Catalogue_ListsThreeSectorsOfSix_AndEveryPageLoads()
    {
        var listed = PagesCatalogue.ids.Count();
        Assert.True(listed >= 18 && listed % 6 == 0, $"{listed} pages listed");
        Assert.Equal(listed, PagesCatalogue.all.Count);
    }

    [Theory]
    [MemberData(nameof(PagesCatalogue.ids), MemberType = typeof(PagesCatalogue))]
    public void Page_PassesTheRegionCheck(string id)
    {
        var report = RegionCheck.Check(PagesCatalogue.Page(id), box);

        Assert.True(report.passed, report.ToString());
    }

    [Theory]
    [MemberData(nameof(PagesCatalogue.ids), MemberType = typeof(PagesCatalogue))]
    public void Page_FilledEverywhereWithTheBucket_ShowsNoGapBetweenFillsAndLines(string id)
    {
        var page = new KipSvgPage(PagesCatalogue.Page(id), box, box, Material.Default, Color.white, box);
        int w = page.texture2dRegion.width, h = page.texture2dRegion.height;
        var filled = new bool[w * h];
        for (int region = 0; region < page.RegionCount; region++)
        {
            var mask = page.GetFloodFillColors32(region, Material.Default, Color.black)!;
            for (int i = 0; i < mask.Length; i++)
            {
                filled[i] |= mask[i].r > 128;
            }
        }
        var outline = SpriteRendering.RenderToTexture(page.spriteOutline, w, h, Material.Default, 1).GetPixels32();

        var gaps = Enumerable.Range(0, filled.Length).Where(i => !filled[i] && outline[i].a <= 10).ToList();

        Assert.True(gaps.Count == 0, $"{gaps.Count} unfilled pixels, the first at ({gaps.FirstOrDefault() % w}, {gaps.FirstOrDefault() / w})");
    }

    [Fact]
    public void ContactSheet_HoldsEveryPreview_OneSectorPerRow()
    {
        var sheet = ContactSheet.Compose(PagesCatalogue.all);

        int cell = PageCatalogue.previewSize + ContactSheet.gap;
        Assert.Equal(ContactSheet.gap + ContactSheet.columns * cell, sheet.width);
        Assert.Equal(ContactSheet.gap + PagesCatalogue.all.Count / ContactSheet.columns * cell, sheet.height);
        // The top-left preview's frame is black line art.
        Assert.Equal(new Rgba32(0, 0, 0, 255), sheet.GetPixel32(ContactSheet.gap + 1, sheet.height - ContactSheet.gap - 2));
    }
}
