/*
 * Drives the app from the menu to a drawing page and back with scripted mouse input, checking
 * scene names, states, files and texture pixels on the way. xUnit builds a new instance of the
 * class for each test, so each starts with an AppRig and data folders of its own. AppRig resets
 * static singletons such as US.ins, and sharing one collection keeps these tests from running in
 * parallel with the others in it. A click steps two frames; Settle must follow whatever slides or
 * changes the scene before the result is read.
 */
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Screens;
using KipColouring.Tests.Services;

namespace KipColouring.Tests.Scenes;

/// <summary>The whole app as a child uses it, on a virtual 1280 × 720 screen.</summary>
[Collection(SingletonCollection.Name)]
public sealed class AppJourneyTests : IDisposable
{
    private readonly AppRig app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Menu_page_stroke_fill_undo_save_home_shows_the_icon_and_reopening_brings_the_drawing_back()
    {
        Assert.Equal(US.MainMenuScene, app.engine.ActiveSceneName);
        var firstPage = app.Menu!.kipSvgPageConfigs[0];
        var preview = app.engine.Find("Slot0")!.GetComponent<PreviewPage>()!;
        // Made off the frame loop: reading it here waits for it, and the card shows it in the next frame.
        var previewSprite = firstPage.previewSprite;
        app.Step();
        Assert.Same(previewSprite, preview.image!.sprite);

        app.Click("Slot0");
        app.Settle();
        Assert.Equal(US.DrawingScene, app.engine.ActiveSceneName);
        var mngr = app.Drawing!;
        var surface = mngr.kipSvgDrawing!;
        Assert.True(surface.IsInitCompleted);
        var drawing = surface.kipSvgPage!.DrawingTexture;
        var blank = drawing.GetPixels32();

        var middle = new Vec2(640, 360);
        // Queues a press, two moves and a release, then steps four frames, so the stroke is over
        // before the pixels are read.
        app.Drag(middle, middle + new Vec2(30, 0), middle + new Vec2(60, 5));
        var afterStroke = drawing.GetPixels32();
        Assert.NotEqual(blank, afterStroke);

        app.Click("bucket");
        Assert.Equal(DrawingMngr.DrawingToolTypes.PaintBucket, mngr.SelectedTool);
        app.ClickAt(new Vec2(640, 120));
        var afterFill = drawing.GetPixels32();
        Assert.NotEqual(afterStroke, afterFill);

        app.Click("Undo");
        // One undo must take back the fill alone: the pixels equal those after the stroke, not the
        // blank page.
        Assert.Equal(afterStroke, drawing.GetPixels32());

        app.Click("Save");
        app.Settle();
        Assert.True(File.Exists(app.DataFile(firstPage.svdId + ".png")));
        Assert.True(File.Exists(app.DataFile(firstPage.svdId + "_icon.png")));
        Assert.Equal(DrawingMngr.DrawingStates.Drawing, mngr.State);

        app.Click("Home");
        app.Settle();
        // Home asks even though the drawing was saved just before, so leaving takes a second
        // click.
        Assert.Equal(DrawingMngr.DrawingStates.SaveQuestion, mngr.State);
        app.Click("HomeWithoutSaving");
        app.Settle();
        Assert.Equal(US.MainMenuScene, app.engine.ActiveSceneName);
        var icon = app.engine.Find("Slot0")!.GetComponent<PreviewPage>()!.image!.sprite!;
        // The card must now carry another sprite than the page's own preview, with the same pixels
        // as the icon file on disk.
        Assert.NotSame(firstPage.previewSprite, icon);
        Assert.Equal(DrawingScreenRig.SavedPixels(app.DataFile(firstPage.svdId + "_icon.png")), icon.texture!.GetPixels32());

        app.Click("Slot0");
        app.Settle();
        Assert.Equal(afterStroke, app.Drawing!.kipSvgDrawing!.kipSvgPage!.DrawingTexture.GetPixels32());
    }

    [Fact]
    public void A_click_pressed_and_released_inside_one_frame_opens_the_picture_and_paints_a_dot()
    {
        app.QuickClickAt(app.CentreOf("Slot0"));
        app.Settle();
        Assert.Equal(US.DrawingScene, app.engine.ActiveSceneName);
        var drawing = app.Drawing!.kipSvgDrawing!.kipSvgPage!.DrawingTexture;
        var blank = drawing.GetPixels32();

        app.QuickClickAt(new Vec2(640, 360));
        app.Step();
        Assert.NotEqual(blank, drawing.GetPixels32());
    }
}
