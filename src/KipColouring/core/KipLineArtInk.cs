using KipColouring.Platform.Graphics;

namespace KipColouring.Core;

/// <summary>
/// Which pixels of a picture of line art are ink: the picture's brightness over white paper, split
/// where the two groups of brightness are best told apart (Otsu), so grey paper, faint scans and
/// soft edges need no fixed threshold.
/// </summary>
public sealed class KipLineArtInk
{
    // Closer than this the picture is one tone (a blank page, noise on paper): there are no lines.
    private const int minInkToPaperContrast = 48;

    private KipLineArtInk(byte[] brightness, int threshold, int inkLevel, int paperLevel)
    {
        this.brightness = brightness;
        this.threshold = threshold;
        this.inkLevel = inkLevel;
        this.paperLevel = paperLevel;
    }

    /// <summary>Per pixel, 0 black to 255 white, transparent pixels counting as white paper.</summary>
    public byte[] brightness { get; }

    /// <summary>Pixels at or below it are ink; -1 when the picture has no lines.</summary>
    public int threshold { get; }

    /// <summary>Mean brightness of the ink, and of the paper.</summary>
    public int inkLevel { get; }
    public int paperLevel { get; }

    public bool IsInk(int pixel) => brightness[pixel] <= threshold;

    /// <summary>The ink of a picture scaled smoothly to <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static KipLineArtInk OfPicture(Texture picture, int width, int height)
    {
        var sized = picture.width == width && picture.height == height
            ? picture
            : SpriteRendering.RenderToTexture(Sprite.Whole(picture), width, height, Material.Default, 4);
        return Of(sized.PixelsForUpload);
    }

    public static KipLineArtInk Of(ReadOnlySpan<Rgba32> pixels)
    {
        var brightness = new byte[pixels.Length];
        var histogram = new long[256];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            int luma = (p.r * 77 + p.g * 150 + p.b * 29) >> 8;
            int overWhite = p.a == 255 ? luma : 255 - (255 - luma) * p.a / 255;
            brightness[i] = (byte)overWhite;
            histogram[overWhite]++;
        }
        var (threshold, ink, paper) = Otsu(histogram, pixels.Length);
        return paper - ink < minInkToPaperContrast
            ? new KipLineArtInk(brightness, -1, ink, paper)
            : new KipLineArtInk(brightness, threshold, ink, paper);
    }

    /// <summary>
    /// The ink as an alpha mask in black: paper clear, ink opaque, soft edges in between, so colour
    /// under the lines shows through where the paper was. Paper grain and noise lighter than halfway
    /// from the threshold to the paper stay clear.
    /// </summary>
    public Rgba32[] InkMask()
    {
        var mask = new Rgba32[brightness.Length];
        if (threshold < 0)
        {
            return mask;
        }
        int clear = (threshold + paperLevel) / 2;
        int span = Math.Max(1, clear - inkLevel);
        for (int i = 0; i < mask.Length; i++)
        {
            int alpha = Math.Clamp((clear - brightness[i]) * 255 / span, 0, 255);
            mask[i] = new Rgba32(0, 0, 0, (byte)alpha);
        }
        return mask;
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
