/*
 * Puts a generated line-art picture into the own-pages folder and follows it through menu, bucket,
 * saving and reopening; the second test adds another picture while the menu is already up. The
 * first file is written in the callback that AppRig runs before it builds the library, so the menu
 * knows it from the start. Both tests find the newest picture as the last entry of the menu's page
 * array.
 */
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>A picture of the family's own, from the folder to a kept drawing.</summary>
[Collection(SingletonCollection.Name)]
public sealed class OwnPageJourneyTests : IDisposable
{
    private readonly AppRig app = new(prepareDataFolder: data =>
    {
        var folder = Path.Combine(data, OwnPages.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "our house.png"), LineArtPictures.Png(LineArtPictures.Grid(400, 2, line: 8), 400));
    });

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_dropped_picture_shows_last_in_the_menu_colours_cleanly_saves_and_comes_back()
    {
        var pages = app.Menu!.kipSvgPageConfigs;
        Assert.Equal("my_our_house", pages[^1].svdId);

        // The last menu page is one step back from the first.
        app.Click("Previous");
        app.Settle();
        // With 14 pages the last index is 13, which sits in slot 13 % 6 = 1 of its menu page.
        int slot = (pages.Length - 1) % 6;
        app.Click($"Slot{slot}");
        app.Settle();
        Assert.Equal(US.DrawingScene, app.engine.ActiveSceneName);
        var page = app.Drawing!.kipSvgDrawing!.kipSvgPage!;
        // The grid is two cells by two, so four areas are expected.
        Assert.Equal(4, page.RegionCount);

        app.Click("bucket");
        var middle = new Vec2(640, 360);
        // Off the centre by 60 pixels each way, to land inside a cell and not on the lines that
        // cross in the middle.
        app.ClickAt(middle + new Vec2(-60, -60));
        var drawing = page.DrawingTexture.GetPixels32();
        var regions = page.texture2dRegion.GetPixels32();
        var painted = drawing.Select((p, i) => (p, i)).Where(x => x.p != new Rgba32(255, 255, 255, 255)).Select(x => x.i).ToList();
        Assert.NotEmpty(painted);
        int region = KipSvgUtil.IndexFromColor32(regions[painted[0]]);
        // Equal counts mean that the fill covered its region and nothing more.
        Assert.Equal(regions.Count(r => KipSvgUtil.IndexFromColor32(r) == region), painted.Count);

        app.Click("Save");
        app.Settle();
        app.Click("Home");
        app.Settle();
        app.Click("HomeWithoutSaving");
        app.Settle();
        Assert.Equal(US.MainMenuScene, app.engine.ActiveSceneName);
        Assert.NotSame(pages[^1].previewSprite, app.engine.Find($"Slot{slot}")!.GetComponent<PreviewPage>()!.image!.sprite);

        app.Click($"Slot{slot}");
        app.Settle();
        Assert.Equal(drawing, app.Drawing!.kipSvgDrawing!.kipSvgPage!.DrawingTexture.GetPixels32());
    }

    [Fact]
    public void A_picture_dropped_in_while_the_menu_shows_joins_it_when_the_child_pages_on()
    {
        var folder = app.DataFile(OwnPages.FolderName);
        // The folder exists already, made before the app started; only turning the menu page comes
        // between this write and the check.
        File.WriteAllBytes(Path.Combine(folder, "zoo.png"), LineArtPictures.Png(LineArtPictures.Grid(400, 3, line: 8), 400));

        app.Click("Previous");
        app.Settle();

        var pages = app.Menu!.kipSvgPageConfigs;
        Assert.Equal(["my_our_house", "my_zoo"], pages[^2..].Select(p => p.svdId));
        int slot = (pages.Length - 1) % 6;
        // The menu must stand on the page that holds the last picture: for 14 pages, 2 * 6 + 1 =
        // 13.
        Assert.Equal(pages.Length - 1, app.Menu.CurrentPreviewSector * 6 + slot);
        app.Click($"Slot{slot}");
        app.Settle();
        Assert.Equal(9, app.Drawing!.kipSvgDrawing!.kipSvgPage!.RegionCount);
    }
}
