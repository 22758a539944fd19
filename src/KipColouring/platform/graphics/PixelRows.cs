namespace KipColouring.Platform.Graphics;

/// <summary>
/// Our pixel arrays start at the bottom row; Skia bitmaps and PNG files start at the top.
/// Every crossing between the two goes through here.
/// </summary>
public static class PixelRows
{
    public static void CopyFlipped<T>(ReadOnlySpan<T> source, Span<T> target, int width, int height)
    {
        if (source.Length < width * height || target.Length < width * height)
        {
            throw new ArgumentException($"pixel buffers smaller than {width} x {height}");
        }
        for (int y = 0; y < height; y++)
        {
            source.Slice(y * width, width).CopyTo(target.Slice((height - 1 - y) * width, width));
        }
    }

    /// <summary>Turns the rows over where they lie, for buffers too big to copy.</summary>
    public static void FlipInPlace<T>(Span<T> pixels, int width, int height)
    {
        if (pixels.Length < width * height)
        {
            throw new ArgumentException($"pixel buffer smaller than {width} x {height}");
        }
        var spare = new T[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var upper = pixels.Slice(top * width, width);
            var lower = pixels.Slice(bottom * width, width);
            upper.CopyTo(spare);
            lower.CopyTo(upper);
            spare.CopyTo(lower);
        }
    }
}
