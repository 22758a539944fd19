using BenchmarkDotNet.Attributes;
using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using SkiaSharp;
using Svg.Skia;

namespace KipColouring.Bench;

/// <summary>
/// What the child waits for when a page opens in a 1280 × 720 window: our page build for the
/// drawing screen's 648-pixel box, with the smooth outline picture at its on-screen size, against
/// the library's own load and draw of both documents at the same sizes (the regions at the region
/// texture's size, the outline at the on-screen size), on app pages and on a 57-region page.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PageBuildBench
{
    private const int Box = 648, ScreenHeight = 720;
    private KipSvgPageConfig config = null!;
    private int width, height;

    [Params("cat", "castle", "unicorn", "57 regions")]
    public string Page { get; set; } = "cat";

    [GlobalSetup]
    public void Setup()
    {
        config = Page == "57 regions"
            ? new KipSvgPageConfig
            {
                svdId = "bench_page",
                regionTextAsset = new TextResource("regions.svg", BucketBenchPage.Regions()),
                outlineTextAsset = new TextResource("outline.svg", BucketBenchPage.Outline()),
                viewPortWidth = BucketBenchPage.width,
                viewPortHeight = BucketBenchPage.height,
            }
            : PageCatalogue.Load().Single(p => p.svdId == Page);
        var built = BuildPage();
        (width, height) = (built.width, built.height);
        Console.WriteLine($"// {Page}: drawing {width} x {height}");
    }

    [Benchmark]
    public Texture BuildPage()
    {
        var page = new KipSvgPage(config, Box, Box, Material.Default, Color.white, ScreenHeight);
        var drawing = page.DrawingTexture;
        return SpriteRendering.RasterizeForDisplay(page.spriteOutline, drawing.width, drawing.height);
    }

    [Benchmark(Baseline = true)]
    public int LibraryLoadAndDraw() => LoadAndDraw(config.regionTextAsset!.Text) + LoadAndDraw(config.outlineTextAsset!.Text);

    private int LoadAndDraw(string text)
    {
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(text) ?? throw new InvalidOperationException("no picture");
        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
        return bitmap.Width;
    }
}
