/*
 * Writes two SVG files into the own-pages folder before the app starts, then opens each from the
 * menu and fills one area with the bucket. The callback given to AppRig has to do the writing,
 * because it runs before the library is built and the start scene reads the folder. The fill is
 * judged by comparing the drawing texture with the region texture, pixel index by pixel index.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Services;
using KipColouring.Tests.Content;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>Pictures saved by drawing programs, dropped into the folder and coloured in the app.</summary>
[Collection(SingletonCollection.Name)]
public sealed class OtherProgramsPagesJourneyTests : IDisposable
{
    private readonly AppRig app = new(prepareDataFolder: data =>
    {
        var folder = Path.Combine(data, OwnPages.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "rings.svg"), OtherProgramsSvg.IllustratorRings);
        File.WriteAllText(Path.Combine(folder, "scan in frame.svg"), OtherProgramsSvg.InkscapeScanInFrame(OtherProgramsSvg.ScannedGrid()));
    });

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("my_rings", 3)]
    [InlineData("my_scan_in_frame", 5)]
    public void A_drawing_program_s_page_opens_from_the_menu_and_the_bucket_fills_one_of_its_areas(string id, int regions)
    {
        var pages = app.Menu!.kipSvgPageConfigs;
        int index = Array.FindIndex(pages, page => page.svdId == id);
        Assert.True(index >= 0, $"{id} is not in the menu");
        // Six cards make a menu page, so index 13 is Slot1 on menu page 2, counted from zero; Next
        // is clicked until that page shows.
        while (app.Menu.CurrentPreviewSector != index / 6)
        {
            app.Click("Next");
            app.Settle();
        }
        app.Click($"Slot{index % 6}");
        app.Settle();
        Assert.Equal(US.DrawingScene, app.engine.ActiveSceneName);
        var page = app.Drawing!.kipSvgDrawing!.kipSvgPage!;
        Assert.Equal(regions, page.RegionCount);

        app.Click("bucket");
        // A little above and left of the page's centre: inside the rings' ring, or the scan's top left cell.
        app.ClickAt(new Vec2(640, 360) + new Vec2(-45, -45));
        var drawing = page.DrawingTexture.GetPixels32();
        var areas = page.texture2dRegion.GetPixels32();
        var painted = Enumerable.Range(0, drawing.Length).Where(i => drawing[i] != new Rgba32(255, 255, 255, 255)).ToList();
        Assert.NotEmpty(painted);
        // The first painted pixel names the region that was filled. Its pixel count must match the
        // painted count, so a fill that stops short or spills over its border fails.
        int region = KipSvgUtil.IndexFromColor32(areas[painted[0]]);
        Assert.Equal(areas.Count(a => KipSvgUtil.IndexFromColor32(a) == region), painted.Count);
    }
}
