using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Which pixels of a picture of line art are ink, of any colour: the picture's brightness over white paper,
/// levelled against the paper around each pixel (a shadow or a dim corner of a photo), then split
/// where the two groups of brightness are best told apart (Otsu), so grey paper, faint scans and
/// soft edges need no fixed threshold.
/// </summary>
/// <remarks>
/// A picture is read once, when its page opens, yet every pixel passes through these loops, so they
/// are compiled fully at first use rather than run as quick first-pass code.
/// </remarks>
public sealed class LineArtInk
{
    // Closer than this the picture is one tone (a blank page, noise on paper): there are no lines.
    internal const int MinInkToPaperContrast = 48;

    // The paper is looked for in squares of about this share of the shorter side.
    internal const int PaperBlocksAcross = 16;

    // Where the paper seems darker than this share of the brightest paper, it is ink (a large black
    // shape), not shadow.
    internal const float DeepestShadow = 0.2f;

    private LineArtInk(byte[] brightness, int threshold, int inkLevel, int paperLevel)
    {
        Brightness = brightness;
        Threshold = threshold;
        InkLevel = inkLevel;
        PaperLevel = paperLevel;
    }

    /// <summary>Per pixel, 0 black to 255 white, transparent pixels counting as white paper.</summary>
    public byte[] Brightness { get; }

    /// <summary>Pixels at or below it are ink; -1 when the picture has no lines.</summary>
    public int Threshold { get; }

    /// <summary>Mean brightness of the ink, and of the paper.</summary>
    public int InkLevel { get; }
    public int PaperLevel { get; }

    public bool IsInk(int pixel) => Brightness[pixel] <= Threshold;

    /// <summary>This ink with <paramref name="pixels"/> inked too, as dark as ink can be.</summary>
    internal LineArtInk WithInkAt(List<int> pixels)
    {
        var brightness = (byte[])Brightness.Clone();
        foreach (int i in pixels)
        {
            brightness[i] = 0;
        }
        return new LineArtInk(brightness, Threshold, InkLevel, PaperLevel);
    }

    /// <summary>The ink of a picture scaled to <paramref name="width"/> x <paramref name="height"/>, its thin lines kept.</summary>
    public static LineArtInk OfPicture(Texture picture, int width, int height) => Of(Sized(picture, width, height).PixelsForUpload, width, height);

    private static Texture Sized(Texture picture, int width, int height) =>
        picture.width == width && picture.height == height ? picture
        : LineKeepingShrink.Serves(picture, width, height) ? LineKeepingShrink.Of(picture, width, height)
        : SpriteRendering.RenderToTexture(Sprite.Whole(picture), width, height, Material.Default, 4);

    public static LineArtInk Of(ReadOnlySpan<Rgba32> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"{pixels.Length} pixels for a {width} x {height} picture");
        }
        var brightness = BrightnessOf(pixels);
        LevelAgainstPaper(brightness, width, height);
        var histogram = Histogram(brightness);
        var (threshold, ink, paper) = Otsu(histogram, pixels.Length);
        return paper - ink < MinInkToPaperContrast
            ? new LineArtInk(brightness, -1, ink, paper)
            : new LineArtInk(brightness, threshold, ink, paper);
    }

    /// <summary>
    /// The darkest of the three channels, with alpha blended onto white, many pixels at a time:
    /// ink of any colour stands apart from white paper in one channel at least (a yellow line in
    /// blue), where its luma may come close to the paper's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] BrightnessOf(ReadOnlySpan<Rgba32> pixels)
    {
        // Every pixel is written below, so the array is not cleared first.
        var brightness = GC.AllocateUninitializedArray<byte>(pixels.Length);
        var packed = MemoryMarshal.Cast<Rgba32, uint>(pixels);
        int bytes = Vector<byte>.Count, words = Vector<uint>.Count;
        int i = 0;
        for (; i + bytes <= packed.Length; i += bytes)
        {
            var low = Vector.Narrow(BrightnessOf(new Vector<uint>(packed[i..])), BrightnessOf(new Vector<uint>(packed[(i + words)..])));
            var high = Vector.Narrow(BrightnessOf(new Vector<uint>(packed[(i + 2 * words)..])), BrightnessOf(new Vector<uint>(packed[(i + 3 * words)..])));
            Vector.Narrow(low, high).CopyTo(brightness, i);
        }
        for (; i < pixels.Length; i++)
        {
            brightness[i] = BrightnessOf(pixels[i]);
        }
        return brightness;
    }

    /// <summary>One pixel's brightness: its darkest channel, with alpha blended onto white.</summary>
    internal static byte BrightnessOf(Rgba32 p) => (byte)(255 - (255 - Math.Min(p.r, Math.Min(p.g, p.b))) * p.a / 255);

    /// <summary>
    /// Brightness of pixels packed r, g, b, a from the lowest byte up. Dividing by 255 is done as
    /// (t + 1 + t / 256) / 256, exact for every t up to 255 × 255; an opaque pixel keeps its darkest channel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<uint> BrightnessOf(Vector<uint> rgba)
    {
        var full = new Vector<uint>(255);
        var r = rgba & full;
        var g = (rgba >> 8) & full;
        var b = (rgba >> 16) & full;
        var darkest = Vector.Min(r, Vector.Min(g, b));
        var covered = (full - darkest) * (rgba >> 24);
        return full - ((covered + Vector<uint>.One + (covered >> 8)) >> 8);
    }

    /// <summary>
    /// Counted into four tables in turn, so a run of equal pixels does not wait on one counter;
    /// stretches of white paper are counted many pixels at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long[] Histogram(byte[] brightness)
    {
        var counts = new int[4 * 256];
        var white = new Vector<byte>(255);
        long whites = 0;
        int i = 0;
        while (i + 4 <= brightness.Length)
        {
            if (i + Vector<byte>.Count <= brightness.Length && Vector.EqualsAll(new Vector<byte>(brightness, i), white))
            {
                whites += Vector<byte>.Count;
                i += Vector<byte>.Count;
                continue;
            }
            counts[brightness[i]]++;
            counts[256 + brightness[i + 1]]++;
            counts[512 + brightness[i + 2]]++;
            counts[768 + brightness[i + 3]]++;
            i += 4;
        }
        for (; i < brightness.Length; i++)
        {
            counts[brightness[i]]++;
        }
        var histogram = new long[256];
        for (int level = 0; level < 256; level++)
        {
            histogram[level] = (long)counts[level] + counts[256 + level] + counts[512 + level] + counts[768 + level];
        }
        histogram[255] += whites;
        return histogram;
    }

    /// <summary>
    /// Scales each pixel so the paper around it reads as white. The paper level of a square is its
    /// brightest pixel, taken over its neighbours too so a square covered by a thick line still
    /// finds paper; between squares the level is blended. Even paper is left as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LevelAgainstPaper(byte[] brightness, int width, int height)
    {
        int block = Math.Max(8, Math.Min(width, height) / PaperBlocksAcross);
        int across = (width + block - 1) / block, down = (height + block - 1) / block;
        var brightest = new int[across * down];
        for (int by = 0; by < down; by++)
        {
            for (int bx = 0; bx < across; bx++)
            {
                int x = bx * block, y = by * block;
                brightest[by * across + bx] = Brightest(brightness, width, x, y, Math.Min(block, width - x), Math.Min(block, height - y));
            }
        }
        var paper = new float[across * down];
        int overall = brightest.Max();
        for (int by = 0; by < down; by++)
        {
            for (int bx = 0; bx < across; bx++)
            {
                int level = 0;
                for (int ny = Math.Max(0, by - 1); ny <= Math.Min(down - 1, by + 1); ny++)
                {
                    for (int nx = Math.Max(0, bx - 1); nx <= Math.Min(across - 1, bx + 1); nx++)
                    {
                        level = Math.Max(level, brightest[ny * across + nx]);
                    }
                }
                paper[by * across + bx] = Math.Max(level, Math.Max(1, DeepestShadow * overall));
            }
        }
        if (paper.All(level => level >= 250))
        {
            return;
        }
        // Where each column falls between the squares is the same on every row.
        var left = new int[width];
        var right = new int[width];
        var towardsRight = new float[width];
        for (int x = 0; x < width; x++)
        {
            float fx = Math.Clamp((x + 0.5f) / block - 0.5f, 0, across - 1);
            left[x] = (int)fx;
            right[x] = Math.Min(across - 1, left[x] + 1);
            towardsRight[x] = fx - left[x];
        }
        for (int y = 0; y < height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) / block - 0.5f, 0, down - 1);
            int y0 = (int)fy, y1 = Math.Min(down - 1, y0 + 1);
            float ty = fy - y0;
            for (int x = 0; x < width; x++)
            {
                int x0 = left[x], x1 = right[x];
                float tx = towardsRight[x];
                float top = paper[y0 * across + x0] * (1 - tx) + paper[y0 * across + x1] * tx;
                float bottom = paper[y1 * across + x0] * (1 - tx) + paper[y1 * across + x1] * tx;
                float level = top * (1 - ty) + bottom * ty;
                int i = y * width + x;
                brightness[i] = (byte)Math.Min(255, brightness[i] * 255 / level);
            }
        }
    }

    /// <summary>
    /// The lines of <paramref name="picture"/>, the pixels this ink was found in, in their own
    /// colours over clear paper: ink opaque, its soft edges fading to clear halfway from the
    /// threshold to the paper, so colour under the lines shows through where the paper was and
    /// paper grain and noise stay clear.
    /// </summary>
    /// <remarks>
    /// A soft edge is the line's colour mixed with the paper; the paper is taken out again, so the
    /// edge over white looks as it does in the picture and a yellow line keeps its yellow to its edge.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba32[] Lines(ReadOnlySpan<Rgba32> picture)
    {
        var brightness = Brightness;
        if (picture.Length != brightness.Length)
        {
            throw new ArgumentException($"{picture.Length} pixels for ink of {brightness.Length}");
        }
        var lines = new Rgba32[brightness.Length];
        if (Threshold < 0)
        {
            return lines;
        }
        // The alpha depends on the brightness alone, so it is worked out once for each level.
        Span<byte> alphaOf = stackalloc byte[256];
        for (int level = 0; level < 256; level++)
        {
            alphaOf[level] = LineAlpha(level, Threshold, PaperLevel);
        }
        for (int i = 0; i < lines.Length; i++)
        {
            byte alpha = alphaOf[brightness[i]];
            if (alpha != 0)
            {
                lines[i] = OwnColour(picture[i], brightness[i], alpha);
            }
        }
        return lines;
    }

    /// <summary>Opaque at or below the threshold, clear from halfway to the paper, a straight ramp between.</summary>
    private static byte LineAlpha(int level, int threshold, int paperLevel)
    {
        int clear = (threshold + paperLevel) / 2;
        return level <= threshold ? (byte)255 : (byte)Math.Clamp((clear - level) * 255 / Math.Max(1, clear - threshold), 0, 255);
    }

    /// <summary>The lines of a picture scaled, its thin lines kept, to <paramref name="width"/> x <paramref name="height"/>, as <see cref="Lines"/> gives them.</summary>
    public static Rgba32[] LinesOf(Texture picture, int width, int height)
    {
        var pixels = Sized(picture, width, height).PixelsForUpload;
        return Of(pixels, width, height).Lines(pixels);
    }

    /// <summary>
    /// The colour that, at <paramref name="alpha"/> over white, gives the pixel as it stands in
    /// the picture: its channels over white, levelled against the paper as its brightness
    /// <paramref name="level"/> was, with the white of the soft edge taken out.
    /// </summary>
    private static Rgba32 OwnColour(Rgba32 p, int level, byte alpha)
    {
        int r = 255 - (255 - p.r) * p.a / 255, g = 255 - (255 - p.g) * p.a / 255, b = 255 - (255 - p.b) * p.a / 255;
        int darkest = Math.Min(r, Math.Min(g, b));
        byte Unmixed(int channel)
        {
            int levelled = darkest > 0 ? Math.Min(255, channel * level / darkest) : channel;
            return (byte)Math.Clamp(255 - (255 - levelled) * 255 / alpha, 0, 255);
        }
        return new Rgba32(Unmixed(r), Unmixed(g), Unmixed(b), alpha);
    }

    /// <summary>The brightest pixel of a rectangle, many pixels at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Brightest(byte[] brightness, int width, int left, int top, int across, int down)
    {
        var most = Vector<byte>.Zero;
        int level = 0;
        for (int y = top; y < top + down; y++)
        {
            var row = brightness.AsSpan(y * width + left, across);
            int x = 0;
            for (; x + Vector<byte>.Count <= row.Length; x += Vector<byte>.Count)
            {
                most = Vector.Max(most, new Vector<byte>(row[x..]));
            }
            for (; x < row.Length; x++)
            {
                level = Math.Max(level, row[x]);
            }
        }
        for (int k = 0; k < Vector<byte>.Count; k++)
        {
            level = Math.Max(level, most[k]);
        }
        return level;
    }

    private static (int threshold, int ink, int paper) Otsu(long[] histogram, long count)
    {
        double total = 0;
        for (int level = 0; level < 256; level++)
        {
            total += (double)level * histogram[level];
        }
        double best = -1, darkSum = 0;
        long darkCount = 0;
        int threshold = 0, ink = 0, paper = 255;
        for (int t = 0; t < 255; t++)
        {
            darkCount += histogram[t];
            darkSum += (double)t * histogram[t];
            long lightCount = count - darkCount;
            if (darkCount == 0 || lightCount == 0)
            {
                continue;
            }
            double darkMean = darkSum / darkCount, lightMean = (total - darkSum) / lightCount;
            double between = (double)darkCount * lightCount * (darkMean - lightMean) * (darkMean - lightMean);
            if (between > best)
            {
                best = between;
                threshold = t;
                ink = (int)darkMean;
                paper = (int)lightMean;
            }
        }
        return (threshold, ink, paper);
    }
}
