using System.Runtime.InteropServices;
using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Skia bitmaps as we use them: RGBA bytes, unpremultiplied so that colours and half-transparent
/// pixels come back exactly, rows from the top. Crossing to our bottom-up pixels flips the rows.
/// </summary>
internal static class SkiaBitmaps
{
    public static SKImageInfo Info(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>Transparent black.</summary>
    public static SKBitmap Create(int width, int height)
    {
        var bitmap = new SKBitmap(Info(width, height));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static SKBitmap FromTexture(Texture texture)
    {
        var bitmap = new SKBitmap(Info(texture.width, texture.height));
        PixelRows.CopyFlipped(texture.PixelsForUpload, PixelsOf(bitmap), texture.width, texture.height);
        return bitmap;
    }

    /// <summary>Our bottom-up pixels from top-down RGBA bytes.</summary>
    public static Rgba32[] ToPixels(ReadOnlySpan<byte> topDown, int width, int height)
    {
        var pixels = new Rgba32[width * height];
        PixelRows.CopyFlipped(MemoryMarshal.Cast<byte, Rgba32>(topDown), pixels, width, height);
        return pixels;
    }

    public static Texture ToTexture(SKBitmap bitmap)
    {
        var texture = new Texture(bitmap.Width, bitmap.Height);
        texture.SetPixels32(ToPixels(bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height));
        texture.Apply();
        return texture;
    }

    private static Span<Rgba32> PixelsOf(SKBitmap bitmap) => MemoryMarshal.Cast<byte, Rgba32>(bitmap.GetPixelSpan());
}
