using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

internal static class SkiaColors
{
    /// <summary>Through our truncating bytes, never Skia's rounding, so 0.98 stays 249 everywhere.</summary>
    public static SKColor ToSKColor(Color color)
    {
        var bytes = color.ToRgba32();
        return new SKColor(bytes.r, bytes.g, bytes.b, bytes.a);
    }
}
