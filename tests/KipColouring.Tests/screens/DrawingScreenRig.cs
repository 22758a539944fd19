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
        App = new AppRig(width, height);
        this.Page = (page ?? PageFixture.Config(id: "drawing_screen_page")).In(App.DataFolder);
        US.ins!.kipSvgPageConfig = this.Page;
        US.ins.LoadDrawingScene();
        App.Settle();
    }

    public AppRig App { get; }
    public KipSvgPageConfig Page { get; }

    public DrawingMngr Mngr => App.Drawing ?? throw new InvalidOperationException("the drawing screen is not open");
    public KipSvgDrawing surface => Mngr.kipSvgDrawing!;
    public Texture Drawing => surface.kipSvgPage!.DrawingTexture;
    public string DrawingFile => App.DataFile(Page.svdId + ".png");
    public string IconFile => App.DataFile(Page.svdId + "_icon.png");

    /// <summary>Where the middle of the page is on screen, wherever the surface has been moved.</summary>
    public Vec2 PageCentre => App.engine.MainCamera.WorldToScreenPoint(surface.Transform.Position);

    /// <summary>A short stroke from the middle of the page with the selected tool; the pixels after it.</summary>
    public Rgba32[] Stroke()
    {
        var from = PageCentre;
        App.Drag(from, from + new Vec2(30, 0), from + new Vec2(60, 5));
        return Drawing.GetPixels32();
    }

    public void ClickEntry(UiImage? picture) => App.ClickAt(picture!.DrawnRect.center);

    /// <summary>Both files kept with these pixels, or neither when null.</summary>
    public void AssertKept(Rgba32[]? pixels)
    {
        Assert.Equal(pixels != null, File.Exists(DrawingFile));
        Assert.Equal(pixels != null, File.Exists(IconFile));
        if (pixels != null)
        {
            Assert.Equal(pixels, SavedPixels(DrawingFile));
        }
    }

    public static Rgba32[] SavedPixels(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out _, out _, out var pixels));
        return pixels;
    }

    public void Dispose() => App.Dispose();
}
