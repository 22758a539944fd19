using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// A whole short stroke as a child makes it, through the surface: the touch-down, ten moves of
/// five stamps at size 80, each with its upload, and the touch-up with its undo step,
/// in an open region and along region edges. All six stamp tools share one process and one
/// surface, and each has painted strokes before any is measured, so the calls they share have seen
/// them all, as in the app. M: one plain copy of the drawing. The touch-down and touch-up cost the
/// whole stroke less ten of <see cref="MoveWithFiveStamps"/>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InOneProcess))]
public class WholeStrokeBench
{
    private const int size = 80;
    private const int Moves = 10;
    private const int WarmingStrokes = 30;
    private static readonly string[] tools = ["brush", "pencil", "pattern", "eraser", "rainbow", "glitter"];

    private KipSvgDrawing surface = null!;
    private BenchUpload upload = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;
    private float step, strokeY, x, direction = 1;
    private bool moving;

    [Params("brush", "pencil", "pattern", "eraser", "rainbow", "glitter")]
    public string Tool { get; set; } = "brush";

    [Params("open", "edges")]
    public string Place { get; set; } = "open";

    [GlobalSetup]
    public void Setup()
    {
        var all = tools.Select(StampBenchPage.Tool).ToArray();
        surface = StampBenchPage.Surface(Place, all);
        foreach (var tool in all)
        {
            tool.SetSizeImmediate(size);
        }
        var page = surface.kipSvgPage!;
        upload = new BenchUpload(page.DrawingTexture);
        strokeY = StampBenchPage.StrokeRow(Place, page);
        step = all[0].spacing * size;
        x = 100 + size;
        foreach (var tool in all)
        {
            surface.SetDrawingTool(tool);
            for (int i = 0; i < WarmingStrokes; i++)
            {
                WholeStroke();
            }
        }
        surface.SetDrawingTool(all[Array.IndexOf(tools, Tool)]);
        int undoSteps = surface.UndoCount;
        surface.UndoDrawing();
        var before = page.DrawingTexture.Mark();
        WholeStroke();
        if (surface.UndoCount != undoSteps || before.ChangedRows().IsEmpty)
        {
            throw new InvalidOperationException($"a stroke at y {strokeY} painted nothing or kept no undo step");
        }
        pixels = page.DrawingTexture.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    /// <summary>Back and forth along one row, turning before a stroke would leave the drawing.</summary>
    [Benchmark]
    public void WholeStroke()
    {
        float length = Moves * 5 * step;
        if (x + direction * length < 100 + size || x + direction * length > 924 - size)
        {
            direction = -direction;
        }
        surface.OnTouchDown(At(x));
        upload.Upload();
        for (int i = 0; i < Moves; i++)
        {
            x += direction * 5 * step;
            surface.OnTouchMove(At(x));
            upload.Upload();
        }
        surface.OnTouchEnd(At(x));
        upload.Upload();
    }

    /// <summary>One move of a stroke already under way (the first call touches down), as inside <see cref="WholeStroke"/>.</summary>
    [Benchmark]
    public void MoveWithFiveStamps()
    {
        if (!moving)
        {
            surface.OnTouchDown(At(x));
            moving = true;
        }
        if (x + direction * 5.5f * step is var next && (next < 100 + size || next > 924 - size))
        {
            direction = -direction;
        }
        x += direction * 5 * step;
        surface.OnTouchMove(At(x + direction * 0.5f * step));
        upload.Upload();
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);

    private Vec3 At(float px) => BenchSurface.WorldAt(surface, px, strokeY);

    /// <summary>Every case in this one process, so the code the tools share is compiled as the app's is.</summary>
    private sealed class InOneProcess : ManualConfig
    {
        public InOneProcess() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }
}
