using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;
using KipColouring.Screens;
using KipColouring.Services;
using KipColouring.Tests.Core;
using KipColouring.Tests.Pages;
using KipColouring.Tests.Scenes;

namespace KipColouring.Tests.Screens;

/// <summary>
/// The whole app with the drawing screen open on a small fixture page, as if the child had
/// picked it in the menu, and settled so the drawing panel has slid in.
/// </summary>
public sealed class DrawingScreenRig : IDisposable
{
    public DrawingScreenRig(int width = 1280, int height = 720, KipSvgPageConfig? page = null)
    {
        app = new AppRig(width, height);
        this.page = (page ?? PageFixture.Config(id: "drawing_screen_page")).In(app.dataFolder);
        US.ins!.kipSvgPageConfig = this.page;
        US.ins.LoadDrawingScene();
        app.Settle();
    }

    public AppRig app { get; }
    public KipSvgPageConfig page { get; }

    public DrawingMngr mngr => app.drawing ?? throw new InvalidOperationException("the drawing screen is not open");
    public KipSvgDrawing surface => mngr.kipSvgDrawing!;
    public Texture drawing => surface.kipSvgPage!.DrawingTexture;
    public string drawingFile => app.DataFile(page.svdId + ".png");
    public string iconFile => app.DataFile(page.svdId + "_icon.png");

    /// <summary>Where the middle of the page is on screen, wherever the surface has been moved.</summary>
    public Vec2 pageCentre => app.engine.mainCamera.WorldToScreenPoint(surface.transform.position);

    /// <summary>A short stroke from the middle of the page with the selected tool; the pixels after it.</summary>
    public Rgba32[] Stroke()
    {
        var from = pageCentre;
        app.Drag(from, from + new Vec2(30, 0), from + new Vec2(60, 5));
        return drawing.GetPixels32();
    }

    public void ClickEntry(UiImage? picture) => app.ClickAt(picture!.drawnRect.center);

    /// <summary>Both files kept with these pixels, or neither when null.</summary>
    public void AssertKept(Rgba32[]? pixels)
    {
        Assert.Equal(pixels != null, File.Exists(drawingFile));
        Assert.Equal(pixels != null, File.Exists(iconFile));
        if (pixels != null)
        {
            Assert.Equal(pixels, SavedPixels(drawingFile));
        }
    }

    public static Rgba32[] SavedPixels(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out _, out _, out var pixels));
        return pixels;
    }

    public void Dispose() => app.Dispose();
}
