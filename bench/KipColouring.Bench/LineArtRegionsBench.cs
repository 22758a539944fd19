using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using OpenCvSharp;
using SkiaSharp;

namespace KipColouring.Bench;

/// <summary>
/// Finding the regions of a page of line art (ink, gap closing, labelling, lines shared out, codec
/// colours) against OpenCV doing the same with its own stages, on one thread and on all of them,
/// at three sizes to show it is linear: the time per pixel stays the same.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(PerPixel))]
public class LineArtRegionsBench
{
    [Params(512, 1024, 2048)]
    public int size;

    private const int GridCells = 8 * 8;
    private Rgba32[] picture = [];
    private int[] regions = [];
    private OpenCvRegions openCv = null!;

    [GlobalSetup]
    public void Setup()
    {
        picture = DrawPage(size);
        regions = new int[picture.Length];
        int count = LineArtRegions.Find(LineArtInk.Of(picture, size, size), size, size, regions);
        openCv = new OpenCvRegions(size, size, LineArtRegions.GapShare * size, LineArtRegions.LineEndReach(size), LineArtRegions.SpeckArea(size, size));
        openCv.Load(System.Runtime.InteropServices.MemoryMarshal.AsBytes(picture.AsSpan()));
        int peerCount = openCv.Find(regions);
        // The two thin and threshold a little differently, so a speck more or less is no fault.
        if (count < GridCells || Math.Abs(peerCount - count) > count / 20)
        {
            throw new InvalidOperationException($"{count} regions found at {size} and {peerCount} by OpenCV, where the grid alone has {GridCells} cells");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => openCv.Dispose();

    [Benchmark(Baseline = true)]
    public Rgba32[] FindRegions()
    {
        int count = LineArtRegions.Find(LineArtInk.Of(picture, size, size), size, size, regions);
        return KipSvgUtil.EncodeRegions(regions, count);
    }

    [Benchmark]
    public int OpenCvOneThread()
    {
        Cv2.SetNumThreads(1);
        return openCv.Find(regions);
    }

    [Benchmark]
    public int OpenCvAllThreads()
    {
        Cv2.SetNumThreads(Environment.ProcessorCount);
        return openCv.Find(regions);
    }

    /// <summary>Rings and crossing lines about 1 % of the page wide, some lines with short breaks, antialiased.</summary>
    private static Rgba32[] DrawPage(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var pen = new SKPaint { Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = size / 100f, IsAntialias = true };
            canvas.DrawRect(pen.StrokeWidth / 2, pen.StrokeWidth / 2, size - pen.StrokeWidth, size - pen.StrokeWidth, pen);
            for (int k = 1; k < 8; k++)
            {
                float at = k * size / 8f, gap = k % 2 == 0 ? size / 150f : 0;
                canvas.DrawLine(at, 0, at, size / 2f - gap, pen);
                canvas.DrawLine(at, size / 2f + gap, at, size, pen);
                canvas.DrawLine(0, at, size, at, pen);
            }
            for (int k = 0; k < 12; k++)
            {
                canvas.DrawCircle(size * (0.15f + 0.07f * k), size * (0.2f + 0.05f * k), size * 0.04f, pen);
            }
        }
        return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Rgba32>(bitmap.GetPixelSpan()).ToArray();
    }

    /// <summary>The mean time of each case over the pixels of its page.</summary>
    private sealed class PerPixel : ManualConfig
    {
        public PerPixel() => AddColumn(new NanosecondsPerPixel());
    }

    private sealed class NanosecondsPerPixel : IColumn
    {
        public string Id => nameof(NanosecondsPerPixel);
        public string ColumnName => "ns/px";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Mean time over the pixels of the page";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            int side = (int)benchmarkCase.Parameters[nameof(size)];
            return summary[benchmarkCase]?.ResultStatistics is { } statistics ? $"{statistics.Mean / ((double)side * side):0.00}" : "-";
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
