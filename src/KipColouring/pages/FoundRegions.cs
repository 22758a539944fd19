using System.Buffers;
using KipColouring.Pages.LineArt;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>The areas between the lines of a page's line art, found in its ink.</summary>
public sealed class FoundRegions : PageRegions
{
    private FoundRegions(Texture texture, int count, float pixelsPerUnit)
    {
        Texture = texture;
        Count = count;
        Sprite = Sprite.Whole(texture, pixelsPerUnit);
    }

    public override Texture Texture { get; }

    public override Sprite Sprite { get; }

    public override int Count { get; }

    /// <summary>
    /// The longest side a picture's regions are found at, whatever the window, so the same picture
    /// splits the same way on every screen.
    /// </summary>
    public const int FindingSide = 1024;

    /// <summary>
    /// The size the regions of a page of <paramref name="width"/> x <paramref name="height"/> units
    /// are found at: the drawing of that page in a square of <see cref="FindingSide"/>, sized as
    /// the page sizes its drawing.
    /// </summary>
    public static (int width, int height) FindingSize(float width, float height)
    {
        if (!(width > 0 && height > 0))
        {
            return (FindingSide, FindingSide);
        }
        float aspect = width / height;
        return aspect > 1
            ? (FindingSide, Math.Max(1, (int)(FindingSide / aspect)))
            : (Math.Max(1, (int)(aspect * FindingSide)), FindingSide);
    }

    /// <summary>
    /// The region texture of the areas between the lines of <paramref name="ink"/>, found at the
    /// ink's size and taken to <paramref name="width"/> x <paramref name="height"/> pixel by
    /// nearest pixel, so every texel keeps an exact region colour.
    /// </summary>
    public static FoundRegions In(LineArtInk ink, int inkWidth, int inkHeight, int width, int height, float pixelsPerUnit)
    {
        int found = inkWidth * inkHeight, pixels = width * height;
        var labels = ArrayPool<int>.Shared.Rent(found);
        var scaled = ArrayPool<int>.Shared.Rent(pixels);
        try
        {
            int count = LineArtRegions.Find(ink, inkWidth, inkHeight, labels.AsSpan(0, found));
            var regionOfPixel = scaled.AsSpan(0, pixels);
            Nearest(labels, inkWidth, inkHeight, regionOfPixel, width, height);
            var texture = new Texture(width, height, KipSvgUtil.EncodeRegions(regionOfPixel, count));
            texture.Apply();
            return new FoundRegions(texture, count, pixelsPerUnit);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(scaled);
            ArrayPool<int>.Shared.Return(labels);
        }
    }

    /// <summary>Each pixel of <paramref name="to"/> takes the label under its centre in <paramref name="from"/>.</summary>
    internal static void Nearest(ReadOnlySpan<int> from, int fromWidth, int fromHeight, Span<int> to, int width, int height)
    {
        if (fromWidth == width && fromHeight == height)
        {
            from[..to.Length].CopyTo(to);
            return;
        }
        Span<int> column = width <= 4096 ? stackalloc int[width] : new int[width];
        for (int x = 0; x < width; x++)
        {
            column[x] = (int)((2L * x + 1) * fromWidth / (2L * width));
        }
        for (int y = 0; y < height; y++)
        {
            var source = from.Slice((int)((2L * y + 1) * fromHeight / (2L * height)) * fromWidth, fromWidth);
            var row = to.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                row[x] = source[column[x]];
            }
        }
    }

    public override Rgba32[] Mask(int index)
    {
        var mask = Texture.GetPixels32();
        for (int i = 0; i < mask.Length; i++)
        {
            mask[i] = KipSvgUtil.IndexFromColor32(mask[i]) == index ? new Rgba32(255, 255, 255, 255) : new Rgba32(0, 0, 0, 255);
        }
        return mask;
    }
}
