using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using SkiaSharp;
using Svg.Skia;

namespace KipColouring.Bench;

/// <summary>Our page build for a 1024-pixel box against the library's own load-and-draw of both documents.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PageBuildBench
{
    private const int box = 1024;
    private KipSvgPageConfig config = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppDataDirectory.path = Path.Combine(Path.GetTempPath(), "kip-bench-empty");
        config = new KipSvgPageConfig
        {
            svdId = "bench_page",
            regionTextAsset = new TextResource("regions.svg", ManyRegionsPage.Regions()),
            outlineTextAsset = new TextResource("outline.svg", ManyRegionsPage.Outline()),
            viewPortWidth = ManyRegionsPage.size,
            viewPortHeight = ManyRegionsPage.size,
        };
    }

    [Benchmark]
    public KipSvgPage BuildPage() => new(config, box, box, Material.Default, Color.white, 720);

    [Benchmark(Baseline = true)]
    public int LibraryLoadAndDraw()
    {
        int drawn = 0;
        foreach (var text in new[] { config.regionTextAsset!.text, config.outlineTextAsset!.text })
        {
            using var svg = new SKSvg();
            using var picture = svg.FromSvg(text) ?? throw new InvalidOperationException("no picture");
            using var bitmap = new SKBitmap(box, box);
            using var canvas = new SKCanvas(bitmap);
            float scale = box / picture.CullRect.Width;
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
            drawn += bitmap.Width;
        }
        return drawn;
    }
}
