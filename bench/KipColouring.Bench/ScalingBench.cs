using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// The bucket page at three drawing sizes (648, 1024 and 2048 pixels wide), each figure also in
/// nanoseconds per pixel of the drawing: a plain copy is bound by the cache at 1024 and by memory
/// at 2048, so a ratio to it means different things at each size. A tap on the background (three
/// quarters of the page) at full and half opacity, and a whole short crayon stroke along the
/// background's edges (touch-down, ten moves of five stamps at size 80, touch-up), each with its
/// undo step and upload, as in the app.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(PerPixel))]
public class ScalingBench
{
    private const int StampSize = 80;
    private KipSvgDrawing surface = null!;
    private KipDrawingPaintBucket full = null!;
    private KipDrawingPaintBucket half = null!;
    private StampTool crayon = null!;
    private BenchUpload upload = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;
    private float step, strokeY, x, direction = 1;

    [Params(648, 1024, 2048)]
    public int Side { get; set; } = 1024;

    [GlobalSetup]
    public void Setup()
    {
        full = new KipDrawingPaintBucket { color = new Color(0.9f, 0.4f, 0.1f, 1), opacity = 1 };
        half = new KipDrawingPaintBucket { color = new Color(0.1f, 0.4f, 0.9f, 1), opacity = 0.5f };
        crayon = StampBenchPage.Tool("pencil");
        surface = BucketBenchPage.Surface(full, Side);
        foreach (var tool in new KipDrawingTool[] { half, crayon })
        {
            tool.InitTool(surface, surface.kipSvgPage!, Material.Default);
        }
        crayon.SetSizeImmediate(StampSize);
        var drawing = surface.kipSvgPage!.DrawingTexture;
        upload = new BenchUpload(drawing);
        // Between the first two rows of shapes, so the stamps' edges lie over them.
        strokeY = drawing.height * (1 - 1 / 7f);
        step = crayon.spacing * StampSize;
        x = drawing.width / 2f;
        pixels = drawing.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    [Benchmark]
    public void BackgroundTap() => Tap(full);

    [Benchmark]
    public void BackgroundTapAtHalf() => Tap(half);

    /// <summary>Back and forth along one row, turning before a stroke would leave the drawing.</summary>
    [Benchmark]
    public void WholeCrayonStroke()
    {
        surface.SetDrawingTool(crayon);
        float length = 50 * step, width = surface.kipSvgPage!.DrawingTexture.width;
        if (x + direction * length < StampSize || x + direction * length > width - StampSize)
        {
            direction = -direction;
        }
        surface.OnTouchDown(At(x));
        upload.Upload();
        for (int i = 0; i < 10; i++)
        {
            x += direction * 5 * step;
            surface.OnTouchMove(At(x));
            upload.Upload();
        }
        surface.OnTouchEnd(At(x));
        upload.Upload();
    }

    private void Tap(KipDrawingPaintBucket bucket)
    {
        surface.SetDrawingTool(bucket);
        surface.OnTouchDown(BenchSurface.WorldAt(surface, 2, 2));
        surface.OnTouchEnd(BenchSurface.WorldAt(surface, 2, 2));
        upload.Upload();
    }

    private Vec3 At(float px) => BenchSurface.WorldAt(surface, px, strokeY);

    private sealed class PerPixel : ManualConfig
    {
        public PerPixel() => AddColumn(new NanosecondsPerPixel());
    }

    /// <summary>The mean over the drawing's pixels: Side wide, Side × 894 / 1024 high.</summary>
    private sealed class NanosecondsPerPixel : IColumn
    {
        public string Id => nameof(NanosecondsPerPixel);
        public string ColumnName => "ns/pixel";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Mean time per pixel of the drawing";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (summary[benchmarkCase]?.ResultStatistics is not { } statistics)
            {
                return "NA";
            }
            int side = (int)benchmarkCase.Parameters[nameof(Side)];
            double drawingPixels = (double)side * (side * BucketBenchPage.height / BucketBenchPage.width);
            return (statistics.Mean / drawingPixels).ToString("F3", CultureInfo.InvariantCulture);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
