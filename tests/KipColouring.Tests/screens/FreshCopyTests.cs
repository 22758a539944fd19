/*
 * Works the corner of a kept page's card through taps and holds of different lengths, and checks
 * whether the drawing screen opens and with which pixels. The constructor gives only the first
 * page a kept drawing, plain red, so red at the centre means the kept drawing and white means a
 * blank page. Hold lengths are set relative to HoldGate.HoldSeconds, so they follow that value if
 * it changes.
 */
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using KipColouring.Screens;
using KipColouring.Tests.Scenes;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Screens;

/// <summary>
/// A kept page's card has a corner that, held for two seconds, opens the page blank; the kept
/// drawing stays until the new one is kept, and then stays a finished picture. A tap on the
/// corner opens nothing, and a tap on the card still opens the kept drawing.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class FreshCopyTests : IDisposable
{
    private static readonly Rgba32 red = new(230, 30, 40, 255);
    private static readonly Rgba32 white = new(255, 255, 255, 255);

    private readonly AppRig app = new();
    private readonly KipSvgPageConfig page;

    public FreshCopyTests()
    {
        page = app.Menu!.kipSvgPageConfigs[0];
        var kept = new Texture(400, 400);
        kept.Fill(red);
        File.WriteAllBytes(app.DataFile(page.svdId + ".png"), PngCodec.Encode(kept));
        // The menu was running before the file existed, so its cards must be refreshed for the
        // corner to appear.
        app.Menu.UpdatePreviewPages();
        app.Step();
    }

    public void Dispose() => app.Dispose();

    private HoldGate Corner(int slot) => app.Menu!.previewPages[slot].freshCopy!;

    private Vec2 CornerCentre => Corner(0).picture!.DrawnRect.center;

    [Fact]
    public void Only_a_card_with_a_kept_drawing_has_the_corner()
    {
        Assert.True(Corner(0).GameObject.ActiveInHierarchy);
        // Covers slots 1 to the last; slot 0 holds the page with the kept drawing.
        Assert.All(Enumerable.Range(1, app.Menu!.previewPages.Length - 1), slot => Assert.False(Corner(slot).GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_tap_or_a_short_hold_on_the_corner_shows_the_ring_and_opens_nothing_while_a_tap_on_the_card_opens_the_kept_drawing()
    {
        app.QuickClickAt(CornerCentre);
        Assert.True(Corner(0).IsHinting);
        // Lets go 0.2 seconds too early, so the hold must not count as complete.
        app.Hold(CornerCentre, HoldGate.HoldSeconds - 0.2f);
        app.Settle();
        Assert.Null(app.Drawing);

        app.ClickAt(app.Menu!.previewPages[0].image!.DrawnRect.center - new Vec2(30, 30));
        app.Settle();

        Assert.Equal(red, CentreOfDrawing());
    }

    [Fact]
    public void Holding_the_corner_opens_the_page_blank_and_keeping_it_leaves_the_old_drawing_a_finished_picture()
    {
        app.Hold(CornerCentre, HoldGate.HoldSeconds + 0.1f);
        app.Settle();

        Assert.Equal(white, CentreOfDrawing());
        // Opening the page blank must not touch the file: the red drawing is still there until the
        // new page is kept.
        Assert.Equal(red, DrawingScreenRig.SavedPixels(app.DataFile(page.svdId + ".png"))[0]);

        app.Click("Home");
        app.Settle();
        app.Click("SaveAndHome");
        app.Settle();

        Assert.True(PictureGallery.WaitForWrites(TimeSpan.FromMinutes(1)));
        var finished = Directory.GetFiles(app.PicturesPath).Select(Centre).ToArray();
        // One picture is the blank page and one the red drawing. The red one was written straight
        // to the data folder by the constructor, so its finished picture must have come from this
        // visit.
        Assert.Equal(2, finished.Length);
        Assert.Contains(red, finished);
        Assert.Equal(white, DrawingScreenRig.SavedPixels(app.DataFile(page.svdId + ".png"))[0]);
    }

    private Rgba32 CentreOfDrawing()
    {
        var drawing = app.Drawing!.kipSvgDrawing!.kipSvgPage!.DrawingTexture;
        return drawing.GetPixel32(drawing.width / 2, drawing.height / 2);
    }

    private static Rgba32 Centre(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out int width, out int height, out var pixels));
        // Rows are stored one after another, so the middle row's offset plus half the width gives
        // the centre.
        return pixels[height / 2 * width + width / 2];
    }
}
