using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;
using SkiaSharp;

namespace KipColouring.Tests.Core;

/// <summary>Line art drawn pixel by pixel: a framed grid of square cells, whole or with breaks, clean or scanned.</summary>
internal static class LineArtPictures
{
    /// <summary>
    /// A size x size page with a frame and a grid of cells x cells, lines <paramref name="line"/>
    /// pixels wide; every inner line has a break of <paramref name="gap"/> pixels halfway along
    /// each of its stretches between crossings.
    /// </summary>
    public static Rgba32[] Grid(int size, int cells, int line, int gap = 0, byte paper = 255, byte ink = 0)
    {
        var pixels = Enumerable.Repeat(Grey(paper), size * size).ToArray();
        var lines = Enumerable.Range(0, cells + 1).Select(k => k == cells ? size - line : k * size / cells).ToArray();
        int stretch = size / cells;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool onColumn = lines.Any(c => x >= c && x < c + line);
                bool onRow = lines.Any(r => y >= r && y < r + line);
                bool inColumnBreak = onColumn && IsInner(x, lines, line) && InBreak(y, stretch, gap);
                bool inRowBreak = onRow && IsInner(y, lines, line) && InBreak(x, stretch, gap);
                if ((onColumn && !inColumnBreak) || (onRow && !inRowBreak))
                {
                    pixels[y * size + x] = Grey(ink);
                }
            }
        }
        return pixels;
    }

    /// <summary>
    /// The picture as a scanner gives it back: grey paper and ink, soft edges, grain, then saved
    /// as a rough JPEG and read back.
    /// </summary>
    public static Rgba32[] Scanned(Rgba32[] clean, int size)
    {
        var random = new Random(12);
        var soft = new Rgba32[clean.Length];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int sum = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int sx = Math.Clamp(x + dx, 0, size - 1), sy = Math.Clamp(y + dy, 0, size - 1);
                        sum += clean[sy * size + sx].r;
                        n++;
                    }
                }
                int level = 55 + (sum / n) * (205 - 55) / 255 + random.Next(-30, 31);
                soft[y * size + x] = Grey((byte)Math.Clamp(level, 0, 255));
            }
        }
        return ThroughJpeg(soft, size, quality: 35);
    }

    private static Texture ToTexture(Rgba32[] pixels, int size)
    {
        var texture = new Texture(size, size);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public static byte[] Png(Rgba32[] pixels, int size) => PngCodec.Encode(ToTexture(pixels, size));

    public static byte[] Jpeg(Rgba32[] pixels, int size, int quality) => Encoded(pixels, size, SKEncodedImageFormat.Jpeg, quality);

    /// <summary>Our rows run from the bottom, an encoded picture's from the top.</summary>
    public static byte[] Encoded(Rgba32[] pixels, int size, SKEncodedImageFormat format, int quality = 90)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            int o = 4 * ((size - 1 - i / size) * size + i % size);
            (bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]) = (pixels[i].r, pixels[i].g, pixels[i].b, pixels[i].a);
        }
        using var image = SKImage.FromPixelCopy(info, bytes);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>The share of pixels on which two region maps agree, each region of one matched to the region of the other it overlaps most.</summary>
    public static double Agreement(int[] a, int[] b)
    {
        var overlap = new Dictionary<(int, int), int>();
        for (int i = 0; i < a.Length; i++)
        {
            overlap[(a[i], b[i])] = overlap.GetValueOrDefault((a[i], b[i])) + 1;
        }
        int agreeing = overlap.GroupBy(pair => pair.Key.Item1).Sum(group => group.Max(pair => pair.Value));
        return (double)agreeing / a.Length;
    }

    public static int[] Regions(Rgba32[] pixels, int size, out int count, bool closeGaps = true) =>
        LineArtRegions.Find(LineArtInk.Of(pixels, size, size), size, size, out count, closeGaps);

    private static Rgba32[] ThroughJpeg(Rgba32[] pixels, int size, int quality) =>
        PictureDecoder.TryDecode(Jpeg(pixels, size, quality), out _)!.GetPixels32();

    private static bool IsInner(int at, int[] lines, int line) =>
        lines.Skip(1).SkipLast(1).Any(c => at >= c && at < c + line);

    private static bool InBreak(int along, int stretch, int gap)
    {
        int middle = along % stretch - stretch / 2;
        return gap > 0 && middle >= -gap / 2 && middle < gap - gap / 2;
    }

    private static Rgba32 Grey(byte level) => new(level, level, level, 255);
}
