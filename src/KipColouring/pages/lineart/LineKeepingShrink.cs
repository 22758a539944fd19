using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KipColouring.Platform.Graphics;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// A large picture of line art made smaller, each pixel the average of its square of the picture,
/// except where that square holds a line too thin to survive the average: a one-pixel pen line
/// shrunk four times over would be a pale grey the ink split reads as paper, and the areas on
/// either side would run together. Such a square takes the line's darkest pixel instead. A square
/// that is mostly dark already, or lies beside one (the middle of a wide stroke), keeps its
/// average, so wide strokes do not grow and the thin areas between them stay open.
/// </summary>
internal static class LineKeepingShrink
{
    // Shrinking less than this, a line keeps at least half its darkness and the average serves.
    public const int SmallestShrink = 2;

    // A picture is decoded at most this many times larger (by side) than the size it is shrunk to,
    // which bounds its memory and still keeps a line of one pixel in a picture four times larger.
    private const int LargestShrink = 4;

    // A pixel's brightness and column in one number, so the darkest of a run is found by a plain minimum.
    private const int KeyLevelShift = 24;
    private const uint KeyColumnMask = (1u << KeyLevelShift) - 1;

    // A square's darkest pixel this dark or darker (of 255) is a line, not a speck of paper grain.
    private const int LineDarkness = 96;

    /// <summary>Whether the picture shrinks to this size by enough for a line to fade, and grows nowhere.</summary>
    public static bool Serves(Texture picture, int width, int height) =>
        picture.width >= width && picture.height >= height
        && (picture.width >= SmallestShrink * width || picture.height >= SmallestShrink * height);

    /// <summary>
    /// The size to decode a picture of size <paramref name="own"/> at, to be shrunk to
    /// <paramref name="target"/> or smaller. A lossless picture (drawn on a computer, where a line
    /// may be one pixel wide) is decoded at its own size, or at <see cref="LargestShrink"/> times
    /// the target where it is larger still. A JPEG (a photo or a scan) has no line thinner than its
    /// own blur, and decoding it whole would take several times its quick reduced decode, so it is
    /// decoded at no more than the target, as a whole page has always been.
    /// </summary>
    public static (int width, int height) DecodeSize((int width, int height) own, (int width, int height) target, bool lossless)
    {
        if (!lossless)
        {
            return (long)own.width * own.height <= (long)target.width * target.height ? own : target;
        }
        double scale = Math.Min(1, LargestShrink * Math.Min((double)target.width / own.width, (double)target.height / own.height));
        return scale >= 1 ? own : (Math.Max(1, (int)(own.width * scale)), Math.Max(1, (int)(own.height * scale)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture Of(Texture picture, int width, int height)
    {
        var squares = Squares.Of(picture, width, height);
        var averageDarkness = new int[width * height];
        for (int i = 0; i < averageDarkness.Length; i++)
        {
            averageDarkness[i] = 255 - LineArtInk.BrightnessOf(squares.average[i]);
        }
        var pixels = new Rgba32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                int line = 255 - squares.darkestLevel[i];
                // A square mostly as dark as its line, as the middle of a wide stroke is, keeps its average.
                int solid = (3 * line + 3) / 4;
                bool keepsLine = line >= LineDarkness && averageDarkness[i] < solid
                    && (x == 0 || averageDarkness[i - 1] < solid) && (x == width - 1 || averageDarkness[i + 1] < solid)
                    && (y == 0 || averageDarkness[i - width] < solid) && (y == height - 1 || averageDarkness[i + width] < solid);
                pixels[i] = keepsLine ? squares.darkest[i] : squares.average[i];
            }
        }
        return new Texture(width, height, pixels);
    }

    /// <summary>Per pixel of the smaller picture, the average of its square and the square's darkest pixel.</summary>
    private sealed class Squares
    {
        public readonly Rgba32[] average;
        public readonly Rgba32[] darkest;
        public readonly byte[] darkestLevel;

        private Squares(int count)
        {
            average = new Rgba32[count];
            darkest = new Rgba32[count];
            darkestLevel = new byte[count];
            Array.Fill(darkestLevel, (byte)255);
            Array.Fill(darkest, new Rgba32(255, 255, 255, 0));
        }

        // Every pixel of a large picture passes through here once, so it is compiled fully at first use.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static Squares Of(Texture picture, int width, int height)
        {
            var squares = new Squares(width * height);
            var source = picture.PixelsForUpload;
            int sourceWidth = picture.width, sourceHeight = picture.height;
            // Square x spans the picture's columns firstColumn[x] up to firstColumn[x + 1].
            var firstColumn = new int[width + 1];
            for (int x = 0; x <= width; x++)
            {
                firstColumn[x] = (int)(((long)x * sourceWidth + width - 1) / width);
            }
            // Colour sums weighted by alpha, so a see-through pixel adds no colour of its own.
            var red = new long[width];
            var green = new long[width];
            var blue = new long[width];
            var alpha = new long[width];
            int firstRow = 0;
            for (int y = 0; y < height; y++)
            {
                int endRow = (int)(((long)(y + 1) * sourceHeight + height - 1) / height);
                Array.Clear(red);
                Array.Clear(green);
                Array.Clear(blue);
                Array.Clear(alpha);
                int row = y * width;
                for (int sy = firstRow; sy < endRow; sy++)
                {
                    var packed = MemoryMarshal.Cast<Rgba32, uint>(source.Slice(sy * sourceWidth, sourceWidth));
                    for (int x = 0; x < width; x++)
                    {
                        // Without branches: on a noisy scan whether a pixel is darker cannot be guessed.
                        uint r = 0, g = 0, b = 0, a = 0, darkestKey = uint.MaxValue;
                        int end = firstColumn[x + 1];
                        for (int sx = firstColumn[x]; sx < end; sx++)
                        {
                            uint p = packed[sx];
                            uint pr = p & 0xFF, pg = (p >> 8) & 0xFF, pb = (p >> 16) & 0xFF, pa = p >> 24;
                            r += pr * pa;
                            g += pg * pa;
                            b += pb * pa;
                            a += pa;
                            uint level = 255 - (255 - Math.Min(pr, Math.Min(pg, pb))) * pa / 255;
                            darkestKey = Math.Min(darkestKey, (level << KeyLevelShift) | (uint)sx);
                        }
                        red[x] += r;
                        green[x] += g;
                        blue[x] += b;
                        alpha[x] += a;
                        byte darkestLevel = (byte)(darkestKey >> KeyLevelShift);
                        if (darkestLevel < squares.darkestLevel[row + x])
                        {
                            squares.darkestLevel[row + x] = darkestLevel;
                            squares.darkest[row + x] = source[sy * sourceWidth + (int)(darkestKey & KeyColumnMask)];
                        }
                    }
                }
                for (int x = 0; x < width; x++)
                {
                    int count = (firstColumn[x + 1] - firstColumn[x]) * (endRow - firstRow);
                    squares.average[row + x] = Average(red[x], green[x], blue[x], alpha[x], count);
                }
                firstRow = endRow;
            }
            return squares;
        }

        private static Rgba32 Average(long red, long green, long blue, long alpha, int count) => alpha == 0
            ? new Rgba32(255, 255, 255, 0)
            : new Rgba32((byte)(red / alpha), (byte)(green / alpha), (byte)(blue / alpha), (byte)(alpha / count));
    }
}
