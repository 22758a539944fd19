using KipColouring.Platform.Vector;
using SkiaSharp;

namespace KipColouring.Platform.Graphics;

/// <summary>
/// PNG and JPEG pictures from outside the app (a scan, a download) through Skia. The declared size
/// is checked before any pixel memory is taken, a PNG's metadata before the decoder reads it, and a
/// picture cut short is refused, never shown half.
/// </summary>
public static class PictureDecoder
{
    public const int maxSide = 8192;
    public const long maxPixels = 40_000_000;

    /// <summary>The whole picture as a texture, or null with the reason.</summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> bytes, out string why) => TryDecode(bytes, 0, 0, out _, out why);

    /// <summary>
    /// The picture as a texture no smaller than <paramref name="atLeastWidth"/> x
    /// <paramref name="atLeastHeight"/> where the format can decode it smaller (a JPEG at a half,
    /// a quarter, an eighth), which is much quicker for a large scan; else whole.
    /// <paramref name="size"/> is the picture's own size.
    /// </summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> bytes, int atLeastWidth, int atLeastHeight, out (int width, int height) size, out string why)
    {
        size = default;
        if (PngChunks.TooMuchMetadata(bytes) is { } metadata)
        {
            why = metadata;
            return null;
        }
        using var data = SKData.CreateCopy(bytes);
        if (!TryOpen(data, out var codec, out int width, out int height, out why))
        {
            return null;
        }
        using (codec)
        {
            size = (width, height);
            var decoded = Decode(codec, Reduced(codec, width, height, atLeastWidth, atLeastHeight), out var result)
                ?? (result == SKCodecResult.InvalidScale ? Decode(codec, new SKSizeI(width, height), out result) : null);
            if (decoded == null)
            {
                why = result == SKCodecResult.IncompleteInput ? "the picture is cut short" : $"the picture does not decode ({result})";
            }
            return decoded;
        }
    }

    /// <summary>The smallest size the codec decodes to directly that is still large enough.</summary>
    private static SKSizeI Reduced(SKCodec codec, int width, int height, int atLeastWidth, int atLeastHeight)
    {
        if (atLeastWidth <= 0 || atLeastHeight <= 0)
        {
            return new SKSizeI(width, height);
        }
        foreach (float scale in new[] { 1 / 8f, 1 / 4f, 1 / 2f })
        {
            var reduced = codec.GetScaledDimensions(scale);
            if (reduced.Width < width && reduced.Width >= atLeastWidth && reduced.Height >= atLeastHeight)
            {
                return reduced;
            }
        }
        return new SKSizeI(width, height);
    }

    private static Texture? Decode(SKCodec codec, SKSizeI size, out SKCodecResult result)
    {
        var outcome = SKCodecResult.Success;
        var pixels = SkiaBitmaps.Write(size.Width, size.Height, (info, memory) =>
        {
            outcome = codec.GetPixels(info, memory);
            return outcome == SKCodecResult.Success;
        });
        result = outcome;
        if (pixels == null)
        {
            return null;
        }
        var texture = new Texture(size.Width, size.Height, pixels);
        texture.Apply();
        return texture;
    }

    private static bool TryOpen(SKData data, out SKCodec codec, out int width, out int height, out string why)
    {
        codec = null!;
        width = height = 0;
        var opened = SKCodec.Create(data);
        if (opened == null || opened.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
        {
            opened?.Dispose();
            why = "it is not a PNG or JPEG picture";
            return false;
        }
        var size = opened.Info;
        var tooBig = size.Width <= 0 || size.Height <= 0 || size.Width > maxSide || size.Height > maxSide
            ? $"the picture is {size.Width} x {size.Height}, larger than {maxSide} x {maxSide}"
            : (long)size.Width * size.Height > maxPixels
                ? $"the picture is {size.Width} x {size.Height}, more than {maxPixels / 1_000_000} million pixels"
                : null;
        if (tooBig != null)
        {
            opened.Dispose();
            why = tooBig;
            return false;
        }
        codec = opened;
        width = size.Width;
        height = size.Height;
        why = "";
        return true;
    }
}
