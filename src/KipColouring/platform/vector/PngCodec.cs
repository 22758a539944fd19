using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Textures to and from PNG through Skia, byte for byte (half-transparent pixels included).
/// Decoding never throws on bad input: anything that is not a whole, sane PNG is refused.
/// </summary>
public static class PngCodec
{
    /// <summary>Larger sides are refused before any pixel memory is taken.</summary>
    public const int MaxSide = 16384;

    /// <summary>The size the header declares, read without decoding any pixel (to tell why a picture was refused); false when there is no PNG header.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        (width, height) = (0, 0);
        if (PngChunks.TooMuchMetadata(bytes) != null)
        {
            return false;
        }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        var found = codec != null && codec.EncodedFormat == SKEncodedImageFormat.Png;
        (width, height) = found ? (codec!.Info.Width, codec.Info.Height) : (0, 0);
        return found;
    }

    /// <summary>The closing chunk every whole file ends with.</summary>
    private static ReadOnlySpan<byte> End => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var bitmap = SkiaBitmaps.FromTexture(texture);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static bool TryDecode(ReadOnlySpan<byte> bytes, out int width, out int height, out Rgba32[] pixels) =>
        TryDecode(bytes, MaxSide, MaxSide, out width, out height, out pixels);

    /// <summary>A picture declaring a side beyond the limits (or <see cref="MaxSide"/>) is refused before any pixel memory is taken.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, int maxWidth, int maxHeight,
        out int width, out int height, out Rgba32[] pixels)
    {
        width = height = 0;
        pixels = [];
        // A file cut short is refused even where its pixels happen to be all there.
        if (!bytes.EndsWith(End) || PngChunks.TooMuchMetadata(bytes) != null)
        {
            return false;
        }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            return false;
        }
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > Math.Min(maxWidth, MaxSide) || size.Height > Math.Min(maxHeight, MaxSide))
        {
            return false;
        }
        var decoded = SkiaBitmaps.Write(size.Width, size.Height,
            (info, memory) => codec.GetPixels(info, memory) == SKCodecResult.Success);
        if (decoded == null)
        {
            return false;
        }
        width = size.Width;
        height = size.Height;
        pixels = decoded;
        return true;
    }

    /// <summary>On success the texture takes the image's size and pixels; on failure it is untouched.</summary>
    public static bool TryDecodeInto(Texture target, ReadOnlySpan<byte> bytes, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!TryDecode(bytes, maxWidth, maxHeight, out int width, out int height, out var pixels))
        {
            return false;
        }
        target.Replace(width, height, pixels);
        return true;
    }
}
