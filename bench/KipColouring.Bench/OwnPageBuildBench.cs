using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;
using SkiaSharp;
using Svg.Skia;

namespace KipColouring.Bench;

/// <summary>
/// Opening a page of one's own for a 1024-pixel box, with the outline picture at its on-screen
/// size: the same picture as line art alone (SVG, and a PNG of it), so its regions are found in
/// the lines. Each against the library's own load and draw of that file at the drawing's size, and
/// the SVG also against a page of the app's own, whose regions come drawn.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class OwnPageBuildBench
{
    private const int Box = 1024;
    private KipSvgPageConfig catalogued = null!;
    private KipSvgPageConfig ownSvg = null!;
    private KipSvgPageConfig ownPicture = null!;
    private SKBitmap svgTarget = null!;
    private SKBitmap pictureTarget = null!;

    [GlobalSetup]
    public void Setup()
    {
        var outline = new TextResource("outline.svg", BucketBenchPage.Outline());
        catalogued = Page("catalogued", new TextResource("regions.svg", BucketBenchPage.Regions()), outline);
        ownSvg = Page("my_svg", null, outline);
        var lines = VectorSpriteBuilder.Build(SvgImporter.Import(outline.Text).Tessellate(TessellationOptions.Standard), 1,
            new Vec2(0.5f, 0.5f), 128, flipY: true);
        var picture = SpriteRendering.RenderToTexture(lines, BucketBenchPage.width, BucketBenchPage.height, Material.Default, 4);
        ownPicture = Page("my_png", null, null);
        var png = PngCodec.Encode(picture);
        ownPicture.source = new PictureSource("my_png.png", "", () => new PageOutline(null, png));
        svgTarget = DrawingSizedBitmap(ownSvg);
        pictureTarget = DrawingSizedBitmap(ownPicture);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        svgTarget.Dispose();
        pictureTarget.Dispose();
    }

    [Benchmark, BenchmarkCategory("svg")]
    public Texture BuildCataloguedPage() => Build(catalogued);

    [Benchmark, BenchmarkCategory("svg")]
    public Texture BuildOwnSvgPage() => Build(ownSvg);

    [Benchmark(Baseline = true), BenchmarkCategory("svg")]
    public SKBitmap LibraryLoadAndDrawSvg()
    {
        using var svg = new SKSvg();
        using var drawn = svg.FromSvg(ownSvg.outlineTextAsset!.Text) ?? throw new InvalidOperationException("no picture");
        return DrawScaled(canvas => canvas.DrawPicture(drawn), drawn.CullRect.Width, drawn.CullRect.Height, svgTarget);
    }

    [Benchmark, BenchmarkCategory("picture")]
    public Texture BuildOwnPicturePage() => Build(ownPicture);

    [Benchmark(Baseline = true), BenchmarkCategory("picture")]
    public SKBitmap LibraryDecodeAndScalePicture()
    {
        using var decoded = SKBitmap.Decode(ownPicture.ReadOutline().LineArtPicture) ?? throw new InvalidOperationException("no picture");
        using var image = SKImage.FromBitmap(decoded);
        return DrawScaled(canvas => canvas.DrawImage(image, SKRect.Create(decoded.Width, decoded.Height),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)), decoded.Width, decoded.Height, pictureTarget);
    }

    /// <summary>The page as the child waits for it: built, and its outline drawn at the size it is shown.</summary>
    private static Texture Build(KipSvgPageConfig config)
    {
        var page = BuildPage(config);
        var drawing = page.DrawingTexture;
        return SpriteRendering.RasterizeForDisplay(page.spriteOutline, drawing.width, drawing.height);
    }

    private static KipSvgPage BuildPage(KipSvgPageConfig config) => new(config, Box, Box, Material.Default, Color.white, 720);

    /// <summary>A reused target at the drawing's size; throws when the page's regions were not found.</summary>
    private static SKBitmap DrawingSizedBitmap(KipSvgPageConfig config)
    {
        var page = BuildPage(config);
        if (page.RegionCount < 50)
        {
            throw new InvalidOperationException($"{config.svdId} found {page.RegionCount} regions");
        }
        return new SKBitmap(page.DrawingTexture.width, page.DrawingTexture.height);
    }

    private static SKBitmap DrawScaled(Action<SKCanvas> draw, float width, float height, SKBitmap target)
    {
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.White);
        canvas.Scale(target.Width / width, target.Height / height);
        draw(canvas);
        return target;
    }

    private static KipSvgPageConfig Page(string id, TextResource? regions, TextResource? outline) => new()
    {
        svdId = id,
        regionTextAsset = regions,
        outlineTextAsset = outline,
        viewPortWidth = BucketBenchPage.width,
        viewPortHeight = BucketBenchPage.height,
    };
}
