using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Bench;

/// <summary>
/// Opening a page of one's own against opening a page of the app's own, for a 1024-pixel box: the
/// same picture as line art alone (SVG, and a PNG of it), so its regions are found in the lines.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class OwnPageBuildBench
{
    private const int box = 1024;
    private KipSvgPageConfig catalogued = null!;
    private KipSvgPageConfig ownSvg = null!;
    private KipSvgPageConfig ownPicture = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppDataDirectory.path = Path.Combine(Path.GetTempPath(), "kip-bench-empty");
        var outline = new TextResource("outline.svg", BucketBenchPage.Outline());
        catalogued = Page("catalogued", new TextResource("regions.svg", BucketBenchPage.Regions()), outline);
        ownSvg = Page("my_svg", null, outline);
        var lines = VectorSpriteBuilder.Build(SvgImporter.Import(outline.text).Tessellate(TessellationOptions.Standard), 1,
            new Vec2(0.5f, 0.5f), 128, flipY: true);
        var picture = SpriteRendering.RenderToTexture(lines, BucketBenchPage.width, BucketBenchPage.height, Material.Default, 4);
        ownPicture = Page("my_png", null, null);
        ownPicture.lineArtPicture = PngCodec.Encode(picture);
    }

    [Benchmark(Baseline = true)]
    public KipSvgPage BuildCataloguedPage() => Build(catalogued);

    [Benchmark]
    public KipSvgPage BuildOwnSvgPage() => Build(ownSvg);

    [Benchmark]
    public KipSvgPage BuildOwnPicturePage() => Build(ownPicture);

    private static KipSvgPage Build(KipSvgPageConfig config) => new(config, box, box, Material.Default, Color.white, 720);

    private static KipSvgPageConfig Page(string id, TextResource? regions, TextResource? outline) => new()
    {
        svdId = id,
        regionTextAsset = regions,
        outlineTextAsset = outline,
        viewPortWidth = BucketBenchPage.width,
        viewPortHeight = BucketBenchPage.height,
    };
}
