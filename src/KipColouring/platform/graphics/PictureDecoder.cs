using KipColouring.Platform.Vector;
using SkiaSharp;

namespace KipColouring.Platform.Graphics;

/// <summary>
/// PNG and JPEG pictures from outside the app (a scan, a download) through Skia. The declared size
/// is checked before any pixel memory is taken, and a picture cut short is refused, never shown half.
/// </summary>
public static class PictureDecoder
{
    public const int maxSide = 8192;
    public const long maxPixels = 40_000_000;

    /// <summary>The whole picture as a texture, or null with the reason.</summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> bytes, out string why)
    {
        using var data = SKData.CreateCopy(bytes);
        if (!TryOpen(data, out var codec, out int width, out int height, out why))
        {
            return null;
        }
        using (codec)
        {
            var result = SKCodecResult.Success;
            var pixels = SkiaBitmaps.Write(width, height, (info, memory) =>
            {
                result = codec.GetPixels(info, memory);
                return result == SKCodecResult.Success;
            });
            if (pixels == null)
            {
                why = result == SKCodecResult.IncompleteInput ? "the picture is cut short" : $"the picture does not decode ({result})";
                return null;
            }
            var texture = new Texture(width, height, pixels);
            texture.Apply();
            return texture;
        }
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
        if (size.Width <= 0 || size.Height <= 0 || size.Width > maxSide || size.Height > maxSide
            || (long)size.Width * size.Height > maxPixels)
        {
            opened.Dispose();
            why = $"the picture is {size.Width} x {size.Height}, larger than {maxSide} x {maxSide}";
            return false;
        }
        codec = opened;
        width = size.Width;
        height = size.Height;
        why = "";
        return true;
    }
}
