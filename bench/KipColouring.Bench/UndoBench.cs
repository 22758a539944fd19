using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Graphics;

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
        surface = BenchSurface.Create("bench_undo", ManyRegionsPage.Regions(), ManyRegionsPage.Outline(), 1024, 894,
            new KipDrawingTool());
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
