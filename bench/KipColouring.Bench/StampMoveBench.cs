using BenchmarkDotNet.Attributes;
using KipColouring.Core;
using KipColouring.Pages;
using KipColouring.Platform.Graphics;
using KipColouring.Tools;

namespace KipColouring.Bench;

/// <summary>
/// One move of a stroke that blends five stamps into a 1024 × 894 drawing and
/// hands its rows to the upload, at three sizes, in an open region and along a region edge (the
/// stamps half over a neighbouring region they must not paint), against one plain copy of the
/// drawing's pixels (M).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StampMoveBench
{
    private StampTool tool = null!;
    private BenchUpload upload = null!;
    private Rgba32[] pixels = null!;
    private Rgba32[] copy = null!;
    private float step, lastStampX, strokeY, direction = 1;

    [Params("brush", "pencil", "pattern", "eraser", "rainbow", "glitter")]
    public string Tool { get; set; } = "brush";

    [Params(20, 80, 200)]
    public int Size { get; set; } = 80;

    [Params("open", "edges")]
    public string Place { get; set; } = "open";

    [GlobalSetup]
    public void Setup()
    {
        tool = StampBenchPage.Tool(Tool);
        var surface = StampBenchPage.Surface(Place, tool);
        tool.SetSizeImmediate(Size);

        var page = surface.kipSvgPage!;
        step = tool.spacing * Size;
        strokeY = StampBenchPage.StrokeRow(Place, page);
        lastStampX = 100 + Size;
        var start = new Vec2(lastStampX, strokeY);
        int region = KipSvgUtil.IndexFromColor(page.texture2dRegion.GetPixel((int)start.x, (int)start.y));
        tool.OnTouchBegan(start, page.DrawingTexture, page.texture2dRegion, region);
        tool.OnTouchMove(start + new Vec2(step, 0));
        upload = new BenchUpload(page.DrawingTexture);
        upload.Upload();
        if (upload.BytesLastUpload == 0)
        {
            throw new InvalidOperationException($"the first move at y {strokeY} stamped nothing");
        }

        pixels = page.DrawingTexture.GetPixels32();
        copy = new Rgba32[pixels.Length];
    }

    /// <summary>
    /// Runs back and forth along one row, so every move stamps inside the drawing: five stamps a
    /// step apart lie five steps along, and a sixth would be past the five and a half moved.
    /// </summary>
    [Benchmark]
    public void MoveWithFiveStamps()
    {
        if (lastStampX + direction * 5.5f * step is var next && (next < 100 + Size || next > 924 - Size))
        {
            direction = -direction;
        }
        tool.OnTouchMove(new Vec2(lastStampX + direction * 5.5f * step, strokeY));
        lastStampX += direction * 5 * step;
        upload.Upload();
    }

    [Benchmark(Baseline = true)]
    public void OnePlainCopy() => pixels.CopyTo(copy, 0);
}
