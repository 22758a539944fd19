using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// PNG and JPEG pictures from outside the app (a scan, a download) through Skia. The declared size
/// is checked before any pixel memory is taken, a PNG's metadata before the decoder reads it, and a
/// picture cut short is refused, never shown half.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 8192;
    public const long MaxPixels = 40_000_000;

    /// <summary>The whole picture as a texture, or null with the reason.</summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> bytes, out string why)
    {
        using var data = TryOpen(bytes, out var codec, out why);
        using (codec)
        {
            return codec == null ? null : Whole(codec, out why);
        }
    }

    /// <summary>The codec's picture at its own size, its pixels exactly as the file holds them.</summary>
    private static Texture? Whole(SKCodec codec, out string why)
    {
        var whole = codec.Info.Size;
        string failure = "";
        var pixels = SkiaBitmaps.Write(whole.Width, whole.Height, (info, memory) => Decoded(codec, info, memory, out failure));
        why = failure;
        if (pixels == null)
        {
            return null;
        }
        var texture = new Texture(whole.Width, whole.Height, pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The picture drawn smoothly (as <see cref="SpriteRendering"/> shrinks a texture) at the size
    /// <paramref name="sizeFor"/> gives for its own, <paramref name="size"/>. Only the small
    /// picture is kept: the full-size pixels are let go at once, and a JPEG is decoded at a half,
    /// a quarter or an eighth where that is still large enough, which is much quicker for a large scan.
    /// </summary>
    public static Texture? TryDecodeScaled(ReadOnlySpan<byte> bytes, Func<(int width, int height), (int width, int height)> sizeFor,
        out (int width, int height) size, out string why)
    {
        size = default;
        using var data = TryOpen(bytes, out var codec, out why);
        using (codec)
        {
            if (codec == null)
            {
                return null;
            }
            size = (codec.Info.Width, codec.Info.Height);
            var (width, height) = sizeFor(size);
            if ((width, height) == size)
            {
                // Nothing to scale: drawn again at its own size it would only come back later.
                return Whole(codec, out why);
            }
            var decoded = DecodedAt(codec, Reduced(codec, width, height), out why, out var result)
                ?? (result == SKCodecResult.InvalidScale ? DecodedAt(codec, codec.Info.Size, out why, out _) : null);
            using (decoded)
            {
                return decoded == null ? null : SkiaBitmaps.DrawScaled(decoded, new SKRect(0, 0, decoded.Width, decoded.Height), width, height);
            }
        }
    }

    /// <summary>The smallest size the codec decodes to directly that is still large enough.</summary>
    private static SKSizeI Reduced(SKCodec codec, int atLeastWidth, int atLeastHeight)
    {
        var whole = codec.Info.Size;
        foreach (float scale in new[] { 1 / 8f, 1 / 4f, 1 / 2f })
        {
            var reduced = codec.GetScaledDimensions(scale);
            if (reduced.Width < whole.Width && reduced.Width >= atLeastWidth && reduced.Height >= atLeastHeight)
            {
                return reduced;
            }
        }
        return whole;
    }

    private static SKBitmap? DecodedAt(SKCodec codec, SKSizeI size, out string why, out SKCodecResult result)
    {
        var bitmap = SkiaBitmaps.Blank(size.Width, size.Height);
        result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        why = Why(result);
        if (result == SKCodecResult.Success)
        {
            return bitmap;
        }
        bitmap.Dispose();
        return null;
    }

    private static bool Decoded(SKCodec codec, SKImageInfo info, IntPtr memory, out string why)
    {
        var result = codec.GetPixels(info, memory);
        why = Why(result);
        return result == SKCodecResult.Success;
    }

    private static string Why(SKCodecResult result) => result switch
    {
        SKCodecResult.Success => "",
        SKCodecResult.IncompleteInput => "the picture is cut short",
        _ => $"the picture does not decode ({result})",
    };

    /// <summary>The file's data and its codec, or no codec with the reason; the data must outlive the codec.</summary>
    private static SKData? TryOpen(ReadOnlySpan<byte> bytes, out SKCodec? codec, out string why)
    {
        codec = null;
        if (PngChunks.TooMuchMetadata(bytes) is { } metadata)
        {
            why = metadata;
            return null;
        }
        var data = SKData.CreateCopy(bytes);
        var opened = SKCodec.Create(data);
        if (opened == null || opened.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
        {
            opened?.Dispose();
            why = "it is not a PNG or JPEG picture";
            return data;
        }
        var size = opened.Info;
        var tooBig = size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide
            ? $"the picture is {size.Width} x {size.Height}, larger than {MaxSide} x {MaxSide}"
            : (long)size.Width * size.Height > MaxPixels
                ? $"the picture is {size.Width} x {size.Height}, more than {MaxPixels / 1_000_000} million pixels"
                : null;
        if (tooBig != null)
        {
            opened.Dispose();
            why = tooBig;
            return data;
        }
        codec = opened;
        why = "";
        return data;
    }
}
