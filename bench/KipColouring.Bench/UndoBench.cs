using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Platform.Graphics;

namespace KipColouring.Bench;

/// <summary>
/// Undo on a 1024 × 894 drawing whose list already holds five steps, so every report drops the
/// oldest: a change of 80 rows (a stroke's band) with its rows kept first and its report, and the same
/// followed by an undo and the upload of what the undo gave back; against one plain
/// copy of the drawing (M).
/// The undo and its upload cost the difference of the two.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UndoBench
{
    private static readonly RowBand changedRows = new(400, 480);
    private KipSvgDrawing surface = null!;
    private Texture drawing = null!;
    private BenchUpload upload = null!;
    // The band in two colours, so that every change differs from the state before it.
    private Rgba32[][] bands = null!;
    private int shown;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        surface = BenchSurface.Create("bench_undo", BucketBenchPage.Regions(), BucketBenchPage.Outline(),
            BucketBenchPage.width, BucketBenchPage.height, new KipDrawingTool());
        drawing = surface.kipSvgPage!.DrawingTexture;
        upload = new BenchUpload(drawing);
        bands = [Band(new Rgba32(200, 30, 30, 255)), Band(new Rgba32(30, 30, 200, 255))];
        for (int i = 0; i < 6; i++)
        {
            ChangeAndReport();
        }
        if (surface.UndoCount != 5)
        {
            throw new InvalidOperationException($"the undo list holds {surface.UndoCount} steps, not 5");
        }
        upload.Upload();
        pixels = drawing.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    [Benchmark]
    public void ChangeAndReport()
    {
        shown = 1 - shown;
        Change(bands[shown]);
    }

    /// <summary>The undo brings back the band shown before, so the next change differs again.</summary>
    [Benchmark]
    public void ChangeReportUndoAndUpload()
    {
        Change(bands[1 - shown]);
        surface.UndoDrawing();
        upload.Upload();
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    private Rgba32[] Band(Rgba32 colour)
    {
        var pixels = drawing.GetPixels32();
        pixels.AsSpan(changedRows.Start * drawing.width, changedRows.Count * drawing.width).Fill(colour);
        return pixels;
    }

    private void Change(Rgba32[] band)
    {
        surface.KeepRowsBeforeChange(drawing, changedRows);
        drawing.SetPixels32(band, 0, changedRows.Start, drawing.width, changedRows.End);
        drawing.ApplyRows(changedRows);
        surface.OnDrawingUpdate();
    }
}
