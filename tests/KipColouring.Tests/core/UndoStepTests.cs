using KipColouring.Core;
using KipColouring.Platform.Graphics;
using KipColouring.Tests.Pages;
using KipColouring.Tools;
using static KipColouring.Tests.Tools.StampTools;

namespace KipColouring.Tests.Core;

/// <summary>
/// Undo gives back the drawing exactly as it was before each step, on a drawing of random colours
/// so that any pixel put back wrong shows. The fixture page: background (region 0), a circle
/// (region 1) at pixel (60, 140) with radius 30, a square (region 2) over pixels 110..190, rows 10..90.
/// </summary>
public sealed class UndoStepTests : IDisposable
{
    private const int Side = 200;
    private readonly PageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string, float> ToolsAndOpacities() => new()
    {
        { Brush, 1 }, { Brush, 0.5f }, { Pencil, 1 }, { Pencil, 0.5f },
        { Eraser, 1 }, { pattern, 1 }, { pattern, 0.5f },
    };

    /// <summary>
    /// Five steps: a stroke in the open that runs up and then down past where it began, a stroke
    /// out of the circle across its edge, a bucket tap on the circle, a stroke from outside along
    /// the square's edge, and a tap on the background; then five undos, each checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToolsAndOpacities))]
    public void Each_of_five_undos_gives_back_the_drawing_exactly_as_before_its_step(string kind, float opacity)
    {
        var (rig, stamp, bucket) = Rig(kind, opacity);
        var states = new List<Rgba32[]> { rig.Drawing.GetPixels32() };

        Stroke(rig, stamp, (150, 130), (150, 170), (150, 100), (175, 110));
        states.Add(rig.Drawing.GetPixels32());
        Stroke(rig, stamp, (60, 140), (75, 150), (100, 140));
        states.Add(rig.Drawing.GetPixels32());
        Stroke(rig, bucket, (60, 140));
        states.Add(rig.Drawing.GetPixels32());
        Stroke(rig, stamp, (100, 95), (130, 92), (160, 88), (185, 92));
        states.Add(rig.Drawing.GetPixels32());
        Stroke(rig, bucket, (20, 20));
        Assert.Equal(5, rig.surface.UndoCount);

        for (int i = states.Count - 1; i >= 0; i--)
        {
            Assert.NotEqual(states[i], rig.Drawing.GetPixels32());
            rig.surface.UndoDrawing();
            Assert.Equal(states[i], rig.Drawing.GetPixels32());
        }
        Assert.Equal(0, rig.surface.UndoCount);
        Assert.False(rig.surface.isUndoAvailable);
    }

    /// <summary>A sixth step pushes the first out; the five kept still undo exactly, and the first stays.</summary>
    [Fact]
    public void A_sixth_step_leaves_five_that_undo_exactly_to_the_drawing_after_the_first()
    {
        var (rig, stamp, _) = Rig(Pencil, 1);
        var states = new List<Rgba32[]>();
        for (int i = 0; i < 6; i++)
        {
            Stroke(rig, stamp, (20 + 30 * i, 20 + 25 * i), (40 + 25 * i, 180 - 30 * i));
            states.Add(rig.Drawing.GetPixels32());
        }

        for (int i = 4; i >= 0; i--)
        {
            rig.surface.UndoDrawing();
            Assert.Equal(states[i], rig.Drawing.GetPixels32());
        }
        rig.surface.UndoDrawing();
        Assert.Equal(states[0], rig.Drawing.GetPixels32());
    }

    /// <summary>
    /// Undo while the finger is still down, in the middle of a stroke over an earlier one: the
    /// held stroke ends as its own step and is undone whole, then the earlier one; the finger's
    /// further moves paint nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToolsAndOpacities))]
    public void An_undo_during_a_stroke_gives_back_the_drawing_exactly_as_before_it(string kind, float opacity)
    {
        var (rig, stamp, _) = Rig(kind, opacity);
        var start = rig.Drawing.GetPixels32();
        Stroke(rig, stamp, (40, 100), (160, 110));
        var afterFirst = rig.Drawing.GetPixels32();

        rig.surface.OnTouchDown(rig.WorldAt(100.5f, 60.5f));
        rig.surface.OnTouchMove(rig.WorldAt(100.5f, 150.5f));
        rig.surface.OnTouchMove(rig.WorldAt(60.5f, 140.5f));
        rig.surface.UndoDrawing();
        Assert.Equal(afterFirst, rig.Drawing.GetPixels32());

        rig.surface.OnTouchMove(rig.WorldAt(20.5f, 20.5f));
        rig.surface.UndoDrawing();
        rig.surface.OnTouchMove(rig.WorldAt(180.5f, 20.5f));
        rig.surface.OnTouchEnd(rig.WorldAt(180.5f, 20.5f));
        Assert.Equal(start, rig.Drawing.GetPixels32());
        Assert.Equal(0, rig.surface.UndoCount);
    }

    /// <summary>A clear is a step like any other: its undo gives back every pixel.</summary>
    [Fact]
    public void The_undo_of_a_clear_gives_back_the_drawing_exactly()
    {
        var (rig, _, _) = Rig(Brush, 1);
        var before = rig.Drawing.GetPixels32();

        rig.surface.ClearDrawing();
        Assert.NotEqual(before, rig.Drawing.GetPixels32());
        rig.surface.UndoDrawing();

        Assert.Equal(before, rig.Drawing.GetPixels32());
    }

    /// <summary>A surface over a drawing of random opaque and translucent colours, with a stamp tool and a bucket of the same opacity.</summary>
    private (SurfaceRig rig, StampTool stamp, KipDrawingPaintBucket bucket) Rig(string kind, float opacity)
    {
        var stamp = Uniform(kind, 160);
        var rig = new SurfaceRig(config: fixture.Page(), firstTool: stamp);
        var page = rig.surface.kipSvgPage!;
        stamp.SetSizeImmediate(14);
        stamp.SetColor(new Color(0.2f, 0.6f, 0.9f, 1));
        stamp.SetOpacity(opacity);
        stamp.SetPattern(Tile(2, new Rgba32(255, 0, 0, 255), new Rgba32(0, 0, 255, 90), new Rgba32(0, 0, 255, 90), new Rgba32(255, 0, 0, 255)), 0.05f);
        var bucket = new KipDrawingPaintBucket { color = new Color(0.9f, 0.4f, 0.1f, 1), opacity = opacity };
        bucket.InitTool(rig.surface, page, Material.Default);

        var random = new Random(7);
        var pixels = new Rgba32[Side * Side];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Rgba32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(random.Next(2) == 0 ? 255 : random.Next(256)));
        }
        rig.Drawing.SetPixels32(pixels);
        rig.Drawing.Apply();
        return (rig, stamp, bucket);
    }

    /// <summary>A touch-down at the first point, a move to each of the others, and the end at the last, with the given tool.</summary>
    private static void Stroke(SurfaceRig rig, KipDrawingTool tool, params (float x, float y)[] points)
    {
        rig.surface.SetDrawingTool(tool);
        rig.surface.OnTouchDown(rig.WorldAt(points[0].x + 0.5f, points[0].y + 0.5f));
        foreach (var (x, y) in points.Skip(1))
        {
            rig.surface.OnTouchMove(rig.WorldAt(x + 0.5f, y + 0.5f));
        }
        var last = points[^1];
        rig.surface.OnTouchEnd(rig.WorldAt(last.x + 0.5f, last.y + 0.5f));
    }
}
