using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>A PNG or JPEG turned by quarter turns or mirrored, pixel for pixel, as PNG: a scan placed on its page turned.</summary>
public static class PictureTurning
{
    /// <summary>
    /// The picture with its columns and rows swapped when <paramref name="swapSides"/>, and its
    /// columns (<paramref name="reverseColumns"/>) or rows (<paramref name="reverseRows"/>) read
    /// backwards; the bytes given when it needs no turning. Null, with the reason, when the picture
    /// does not decode.
    /// </summary>
    public static byte[]? Turned(byte[] picture, bool swapSides, bool reverseColumns, bool reverseRows, out string why)
    {
        if (!swapSides && !reverseColumns && !reverseRows)
        {
            why = "";
            return picture;
        }
        var decoded = PictureDecoder.TryDecode(picture, out why);
        if (decoded == null)
        {
            return null;
        }
        using var bitmap = SkiaBitmaps.FromTexture(decoded);
        int width = bitmap.Width, height = bitmap.Height;
        var (turnedWidth, turnedHeight) = swapSides ? (height, width) : (width, height);
        float columnStep = reverseColumns ? -1 : 1, rowStep = reverseRows ? -1 : 1;
        var matrix = swapSides
            ? new SKMatrix(0, rowStep, reverseRows ? height : 0, columnStep, 0, reverseColumns ? width : 0, 0, 0, 1)
            : new SKMatrix(columnStep, 0, reverseColumns ? width : 0, 0, rowStep, reverseRows ? height : 0, 0, 0, 1);
        using var turned = new SKBitmap(new SKImageInfo(turnedWidth, turnedHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(turned))
        {
            canvas.SetMatrix(matrix);
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        }
        using var data = turned.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
