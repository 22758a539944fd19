using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Bench;

/// <summary>
/// Finding the regions of a page of line art (ink, gap closing, labelling, lines shared out, codec
/// colours) against one plain copy of the page's pixel array, at three sizes to show it is linear.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LineArtRegionsBench
{
    [Params(512, 1024, 2048)]
    public int size;

    private const int GridCells = 8 * 8;
    private Rgba32[] picture = [];
    private Rgba32[] copy = [];
    private int[] regions = [];

    [GlobalSetup]
    public void Setup()
    {
        picture = DrawPage(size);
        copy = new Rgba32[picture.Length];
        regions = new int[picture.Length];
        int count = LineArtRegions.Find(LineArtInk.Of(picture, size, size), size, size, regions);
        if (count < GridCells)
        {
            throw new InvalidOperationException($"{count} regions found at {size}, fewer than the grid's {GridCells} cells");
        }
    }

    [Benchmark]
    public Rgba32[] FindRegions()
    {
        int count = LineArtRegions.Find(LineArtInk.Of(picture, size, size), size, size, regions);
        return KipSvgUtil.EncodeRegions(regions, count);
    }

    [Benchmark(Baseline = true)]
    public Rgba32[] CopyPixels()
    {
        picture.AsSpan().CopyTo(copy);
        return copy;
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
}
