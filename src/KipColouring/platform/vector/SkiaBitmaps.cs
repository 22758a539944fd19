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
    private static SKImageInfo Info(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public static SKBitmap FromTexture(Texture texture)
    {
        var bitmap = new SKBitmap(Info(texture.width, texture.height));
        PixelRows.CopyFlipped(texture.PixelsForUpload, PixelsOf(bitmap), texture.width, texture.height);
        return bitmap;
    }

    /// <summary>A new texture that <paramref name="draw"/> paints, starting transparent black.</summary>
    public static Texture Draw(int width, int height, Action<SKCanvas> draw)
    {
        var pixels = Write(width, height, (info, memory) =>
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, memory, info.RowBytes))
            {
                return false;
            }
            using var canvas = new SKCanvas(bitmap);
            draw(canvas);
            return true;
        }) ?? throw new InvalidOperationException($"Skia cannot draw into {width} x {height} pixels");
        var texture = new Texture(width, height, pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The part <paramref name="source"/> of a bitmap drawn smoothly onto a new texture of the given size.</summary>
    public static Texture DrawScaled(SKBitmap bitmap, SKRect source, int width, int height)
    {
        using var image = SKImage.FromBitmap(bitmap);
        return Draw(width, height, canvas =>
        {
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            // Mipmaps keep thin lines where a picture shrinks to less than half; otherwise plain
            // linear sampling looks the same and takes a third of the time.
            var mipmaps = width * 2 < source.Width || height * 2 < source.Height ? SKMipmapMode.Linear : SKMipmapMode.None;
            canvas.DrawImage(image, source, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, mipmaps), paint);
        });
    }

    /// <summary>A bitmap in our pixel format, for a decoder to write into.</summary>
    public static SKBitmap Blank(int width, int height) => new(Info(width, height));

    /// <summary>
    /// Our bottom-up pixels from top-down rows that <paramref name="write"/> puts straight into their
    /// memory, or null when it reports failure. Pixels take megabytes, so they are written and flipped
    /// where they lie rather than copied out of a second buffer.
    /// </summary>
    public static Rgba32[]? Write(int width, int height, Func<SKImageInfo, IntPtr, bool> write)
    {
        var pixels = new Rgba32[width * height];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!write(Info(width, height), pin.AddrOfPinnedObject()))
            {
                return null;
            }
        }
        finally
        {
            pin.Free();
        }
        PixelRows.FlipInPlace(pixels, width, height);
        return pixels;
    }

    private static Span<Rgba32> PixelsOf(SKBitmap bitmap) => MemoryMarshal.Cast<byte, Rgba32>(bitmap.GetPixelSpan());
}
