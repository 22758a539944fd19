using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Headless;
using KipColouring.Platform.Storage;

namespace KipColouring.Bench;

/// <summary>One change report and one undo on a 1024 × 894 drawing, against one plain copy of its pixels.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UndoBench
{
    private KipSvgDrawing surface = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppDataDirectory.path = Path.Combine(Path.GetTempPath(), "kip-bench-empty");
        var engine = new SceneEngine(new HeadlessBackend(1280, 720));
        var root = engine.CreateObject("drawing");
        surface = root.AddComponent<KipSvgDrawing>();
        surface.spriteRendererOutline = engine.CreateObject("outline", root).AddComponent<SpriteView>();
        surface.spriteRendererDrawing = engine.CreateObject("drawing layer", root).AddComponent<SpriteView>();
        var config = new KipSvgPageConfig
        {
            svdId = "bench_undo",
            regionTextAsset = new TextResource("regions.svg", ManyRegionsPage.Regions()),
            outlineTextAsset = new TextResource("outline.svg", ManyRegionsPage.Outline()),
            viewPortWidth = 1024,
            viewPortHeight = 894,
        };
        surface.InitKipSvgDriving(config, 1024, 1024, [new KipDrawingTool()], false, Color.white, 5);
        pixels = surface.kipSvgPage!.DrawingTexture.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    [Benchmark]
    public void SnapshotAndRestore()
    {
        surface.OnDrawingUpdate();
        surface.UndoDrawing();
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    /// <summary>A snapshot and a restore each copy the drawing once; this is their floor.</summary>
    [Benchmark]
    public void TwoPlainCopies()
    {
        pixels.CopyTo(copy, 0);
        copy.CopyTo(pixels, 0);
    }
}
