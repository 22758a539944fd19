/*
 * Opens a page whose build throws and checks that the child lands back in a working menu, with one
 * logged line about it. The log listener is created with the rig, before the page is loaded, so
 * that it can catch that line.
 */
using KipColouring.Pages;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Platform.Storage;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>A page that throws while it is built never keeps the child behind the loading curtain.</summary>
[Collection(SingletonCollection.Name)]
public sealed class PageThatFailsJourneyTests : IDisposable
{
    private readonly AppRig app = new();
    private readonly LoggedLines log = new("my_needle");

    public void Dispose()
    {
        log.Dispose();
        app.Dispose();
    }

    [Fact]
    public void A_page_whose_build_throws_takes_the_child_back_to_a_menu_that_opens_pages()
    {
        // The width divided by the height would be about 1e76, far beyond the largest float,
        // roughly 3.4e38.
        var needle = PageFixture.Config(id: "my_needle", viewPortWidth: 1e38f, viewPortHeight: 1e-38f).In(app.DataFolder);
        needle.source = new PictureSource("needle.svg", "", () => new PageOutline(needle.outlineTextAsset, null));

        app.Menu!.LoadPage(needle);
        app.Settle();
        // A second settle leaves time for the way back to the menu after the failed opening.
        app.Settle();

        Assert.Equal(US.MainMenuScene, app.engine.ActiveSceneName);
        Assert.Contains("needle.svg", Assert.Single(log.All));
        app.Click("Slot0");
        app.Settle();
        Assert.Equal(US.DrawingScene, app.engine.ActiveSceneName);
        Assert.True(app.Drawing!.kipSvgDrawing!.IsInitCompleted);
    }
}
