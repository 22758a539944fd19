using System.Runtime.InteropServices;
using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// Small line art of the kinds a family draws, on a square page of 1024 pixels, drawn without
/// smoothing so its light areas are known exactly: a flood of the light pixels finds them.
/// </summary>
internal static class FamilyPictures
{
    public const int Side = 1024;

    public static readonly SKColor Ink = SKColors.Black;

    /// <summary>A round fruit whose inside holds 20 closed seeds, each 15 pixels across.</summary>
    public static Rgba32[] Seeds(int side = Side) => Draw(side, (canvas, pen) =>
    {
        canvas.DrawCircle(512, 512, 400, pen);
        using var thin = Pen(2);
        for (int k = 0; k < 20; k++)
        {
            canvas.DrawCircle(272 + k % 5 * 120, 332 + k / 5 * 120, 8.5f, thin);
        }
    });

    /// <summary>A car: a body, a window in its cabin, and over the window a short roof strip 6 pixels high closed at both ends.</summary>
    public static Rgba32[] Car() => Draw(Side, DrawCar);

    private static void DrawCar(SKCanvas canvas, SKPaint pen)
    {
        canvas.DrawRect(100, 450, 824, 250, pen);
        canvas.DrawRect(300, 250, 400, 200, pen);
        canvas.DrawRect(330, 300, 340, 120, pen);
        canvas.DrawRect(450, 291, 50, 9, pen);
    }

    /// <summary>A box of ten slots 3 pixels wide between lines 1 pixel wide: detail a small window cannot show.</summary>
    public static Rgba32[] Comb() => Draw(Side, (canvas, pen) =>
    {
        canvas.DrawRect(380, 400, 80, 200, pen);
        using var hair = Pen(1);
        for (int k = 0; k <= 10; k++)
        {
            canvas.DrawLine(400.5f + 4 * k, 400, 400.5f + 4 * k, 600, hair);
        }
    });

    /// <summary>
    /// A box crossed by a strip 8 pixels wide; <paramref name="broken"/>, the strip's upper wall
    /// has a break of 2 pixels, which must close though the strip beside it is narrow.
    /// </summary>
    public static Rgba32[] Strip(bool broken) => Draw(Side, (canvas, pen) =>
    {
        canvas.DrawRect(200, 300, 624, 400, pen);
        canvas.DrawLine(200, 480, 824, 480, pen);
        canvas.DrawLine(200, 491, 824, 491, pen);
        if (broken)
        {
            using var paper = new SKPaint { Color = SKColors.White, Style = SKPaintStyle.Fill, IsAntialias = false };
            canvas.DrawRect(500, 477, 2, 6, paper);
        }
    });

    /// <summary>Two rooms joined by a corridor 6 pixels wide with unbroken walls: one area, not two.</summary>
    public static Rgba32[] Rooms() => Draw(Side, (canvas, pen) =>
        canvas.DrawPoints(SKPointMode.Polygon,
            [new(100, 300), new(400, 300), new(400, 496), new(624, 496), new(624, 300), new(924, 300), new(924, 700),
                new(624, 700), new(624, 505), new(400, 505), new(400, 700), new(100, 700), new(100, 300)], pen));

    /// <summary>A long thin leaf, 28 pixels wide at two places and 10 at its waist between them.</summary>
    public static Rgba32[] Leaf() => Draw(Side, (canvas, pen) =>
    {
        float Half(float x) => x switch
        {
            < 300 => 14 * (x - 150) / 150,
            < 450 => 14,
            < 550 => 14 - 9 * (1 - MathF.Abs(x - 500) / 50),
            < 700 => 14,
            _ => 14 * (870 - x) / 170,
        };
        var outline = new List<SKPoint> { new(150, 500) };
        for (float x = 155; x <= 870; x += 5)
        {
            outline.Add(new(x, 500 - Half(x) - 1.5f));
        }
        for (float x = 865; x >= 150; x -= 5)
        {
            outline.Add(new(x, 500 + Half(x) + 1.5f));
        }
        canvas.DrawPoints(SKPointMode.Polygon, [.. outline], pen);
    });

    /// <summary>
    /// A strip between two diagonal lines one pixel wide, whose pixels touch only at their corners,
    /// and a line one pixel wide at right angles to them; <paramref name="broken"/>, the line stops
    /// short of the first diagonal, a break to close there and not across the strip.
    /// </summary>
    public static Rgba32[] DiagonalStrip(bool broken) => Draw(Side, (canvas, pen) =>
    {
        canvas.DrawRect(100, 100, 824, 824, pen);
        using var dot = new SKPaint { Color = Ink, Style = SKPaintStyle.Fill, IsAntialias = false };
        for (int x = 100; x <= 924; x++)
        {
            canvas.DrawRect(x, 1024 - x, 1, 1, dot);
            canvas.DrawRect(x, 1041 - x, 1, 1, dot);
        }
        // Its pixels lie between the first diagonal's, so a ray stepping on from its end meets that
        // diagonal only at a corner.
        for (int k = 0; k <= (broken ? 306 : 311); k++)
        {
            canvas.DrawRect(301 + k, 100 + k, 1, 1, dot);
        }
    });

    /// <summary>The car drawn in a light yellow, whose luma is close to the paper's.</summary>
    public static Rgba32[] YellowCar() => Draw(Side, (canvas, pen) =>
    {
        pen.Color = new SKColor(0xFD, 0xD8, 0x35);
        DrawCar(canvas, pen);
    });

    /// <summary>The page drawn by <paramref name="draw"/> with a pen 3 pixels wide, on white paper, rows from the bottom.</summary>
    public static Rgba32[] Draw(int side, Action<SKCanvas, SKPaint> draw)
    {
        var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.Scale(side / (float)Side);
            using var pen = Pen(3);
            draw(canvas, pen);
        }
        var pixels = MemoryMarshal.Cast<byte, Rgba32>(bitmap.GetPixelSpan()).ToArray();
        var rows = new Rgba32[pixels.Length];
        for (int y = 0; y < side; y++)
        {
            pixels.AsSpan(y * side, side).CopyTo(rows.AsSpan((side - 1 - y) * side, side));
        }
        return rows;
    }

    public static SKPaint Pen(float width, SKColor? colour = null) =>
        new() { Color = colour ?? Ink, Style = SKPaintStyle.Stroke, StrokeWidth = width, IsAntialias = false };

    /// <summary>
    /// The light areas of a drawing as it stands, 4-connected, numbered from 0; -1 on its lines.
    /// Only pure paper counts as light, so no line pixel is taken for paper.
    /// </summary>
    public static int[] ClosedAreas(Rgba32[] drawing, int side, out int count)
    {
        var area = Enumerable.Repeat(-1, drawing.Length).ToArray();
        count = 0;
        var queue = new Queue<int>();
        for (int start = 0; start < drawing.Length; start++)
        {
            if (area[start] >= 0 || !IsPaper(drawing[start]))
            {
                continue;
            }
            area[start] = count;
            queue.Enqueue(start);
            while (queue.TryDequeue(out int i))
            {
                int x = i % side, y = i / side;
                foreach (int next in new[] { x > 0 ? i - 1 : -1, x < side - 1 ? i + 1 : -1, y > 0 ? i - side : -1, y < side - 1 ? i + side : -1 })
                {
                    if (next >= 0 && area[next] < 0 && IsPaper(drawing[next]))
                    {
                        area[next] = count;
                        queue.Enqueue(next);
                    }
                }
            }
            count++;
        }
        return area;
    }

    private static bool IsPaper(Rgba32 p) => p is { r: 255, g: 255, b: 255 };
}
