/*
 * Works out which pixels of a picture are ink, in the slowest and plainest way, so that the real
 * stage can be checked against it. Of turns each pixel into a brightness, LevelAgainstPaper evens
 * out the light over the page, and Otsu picks the level that splits dark from light. The order
 * matters, because levelling rewrites the brightness array that the histogram is then counted
 * from. LineAlphas turns the finished result into opacity.
 */
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="LineArtInk"/>: brightness pixel by pixel, the paper level of
/// each pixel worked out on its own, a plain histogram, and Otsu's split tried at every level with
/// both groups summed from scratch.
/// </summary>
internal static class PlainLineArtInk
{
    /// <summary>
    /// Brightness is the levelled one, and a pixel is ink when it is at or below Threshold. A
    /// Threshold of -1 means the page has no ink.
    /// </summary>
    public sealed record Ink(byte[] Brightness, int Threshold, int InkLevel, int PaperLevel);

    public static Ink Of(Rgba32[] pixels, int width, int height)
    {
        var brightness = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            int darkest = Math.Min(p.r, Math.Min(p.g, p.b));
            // The darkest channel counts, so a pure red line is as dark as a black one. Alpha
            // blends it over white: black at alpha 128 gives 255 - 127 - 1 = 127, and alpha 0
            // gives 255.
            brightness[i] = (byte)(255 - (255 - darkest) * p.a / 255);
        }
        LevelAgainstPaper(brightness, width, height);
        var histogram = new long[256];
        foreach (byte level in brightness)
        {
            histogram[level]++;
        }
        var (threshold, ink, paper) = Otsu(histogram);
        return new Ink(brightness, paper - ink < LineArtInk.MinInkToPaperContrast ? -1 : threshold, ink, paper);
    }

    /// <summary>The alpha of the lines: opaque ink, clear paper, and between them a straight ramp.</summary>
    public static byte[] LineAlphas(Ink ink)
    {
        // The ramp ends halfway from threshold to paper. With threshold 100 and paper 240, clear
        // is 170, so level 135 gets 35 * 255 / 70 = 127. If paper is just one above the threshold,
        // clear equals the threshold, and Max(1, …) prevents a division by zero.
        int clear = (ink.Threshold + ink.PaperLevel) / 2;
        return ink.Brightness
            .Select(level => ink.Threshold < 0 ? (byte)0
                : level <= ink.Threshold ? (byte)255
                : (byte)Math.Clamp((clear - level) * 255 / Math.Max(1, clear - ink.Threshold), 0, 255))
            .ToArray();
    }

    private static void LevelAgainstPaper(byte[] brightness, int width, int height)
    {
        int block = Math.Max(8, Math.Min(width, height) / LineArtInk.PaperBlocksAcross);
        // Rounded up, so a narrower last square covers the remainder: 100 pixels in squares of 8
        // make 13.
        int across = (width + block - 1) / block, down = (height + block - 1) / block;
        var brightest = new int[down, across];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                brightest[y / block, x / block] = Math.Max(brightest[y / block, x / block], brightness[y * width + x]);
            }
        }
        int overall = brightest.Cast<int>().Max();
        var paper = new float[down, across];
        for (int by = 0; by < down; by++)
        {
            for (int bx = 0; bx < across; bx++)
            {
                int level = 0;
                for (int ny = by - 1; ny <= by + 1; ny++)
                {
                    for (int nx = bx - 1; nx <= bx + 1; nx++)
                    {
                        if (ny >= 0 && nx >= 0 && ny < down && nx < across)
                        {
                            // The brightest of the square and its neighbours stands for paper, so
                            // a square filled by a line borrows the level beside it.
                            level = Math.Max(level, brightest[ny, nx]);
                        }
                    }
                }
                // The floor keeps large dark areas from passing for paper, and the 1 avoids
                // dividing by zero on a black page.
                paper[by, bx] = Math.Max(level, Math.Max(1, LineArtInk.DeepestShadow * overall));
            }
        }
        if (paper.Cast<float>().All(level => level >= 250))
        {
            return;
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Paper levels sit at the centres of squares. With squares of 8, x = 12 gives 12.5
                // / 8 - 0.5 = 1.0625, just past the centre of square 1 towards square 2.
                var (x0, x1, tx) = Between((x + 0.5f) / block - 0.5f, across);
                var (y0, y1, ty) = Between((y + 0.5f) / block - 0.5f, down);
                float top = paper[y0, x0] * (1 - tx) + paper[y0, x1] * tx;
                float bottom = paper[y1, x0] * (1 - tx) + paper[y1, x1] * tx;
                float level = top * (1 - ty) + bottom * ty;
                int i = y * width + x;
                // Scales the local paper level to 255: brightness 90 where paper is 180 becomes
                // 127.
                brightness[i] = (byte)Math.Min(255, brightness[i] * 255 / level);
            }
        }
    }

    /// <summary>The squares either side of a position counted in squares, and how far towards the second it lies.</summary>
    private static (int first, int second, float towardsSecond) Between(float at, int squares)
    {
        // Before the first centre or past the last there is nothing to blend, so the edge square's
        // level is used alone.
        float clamped = Math.Clamp(at, 0, squares - 1);
        int first = (int)clamped;
        return (first, Math.Min(squares - 1, first + 1), clamped - first);
    }

    private static (int threshold, int ink, int paper) Otsu(long[] histogram)
    {
        double best = -1;
        // Stays as the answer when the page has a single level, since no split then has pixels on
        // both sides.
        var split = (threshold: 0, ink: 0, paper: 255);
        for (int t = 0; t < 255; t++)
        {
            long darkCount = 0, lightCount = 0;
            double darkSum = 0, lightSum = 0;
            for (int level = 0; level < 256; level++)
            {
                if (level <= t)
                {
                    darkCount += histogram[level];
                    darkSum += (double)level * histogram[level];
                }
                else
                {
                    lightCount += histogram[level];
                    lightSum += (double)level * histogram[level];
                }
            }
            if (darkCount == 0 || lightCount == 0)
            {
                continue;
            }
            double darkMean = darkSum / darkCount, lightMean = lightSum / lightCount;
            // The variance between the groups, times the square of the pixel count. That factor is
            // the same for every t, so the best split does not change.
            double between = (double)darkCount * lightCount * (darkMean - lightMean) * (darkMean - lightMean);
            // Ties keep the lowest level: with only 0 and 255 on the page every t scores the same,
            // and 0 wins.
            if (between > best)
            {
                best = between;
                split = (t, (int)darkMean, (int)lightMean);
            }
        }
        return split;
    }
}
