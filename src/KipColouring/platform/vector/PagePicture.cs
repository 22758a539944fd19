using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>A whole page drawn as a picture, the way a scan of it would look: on white paper, encoded as PNG.</summary>
internal static class PagePicture
{
    /// <summary>The picture's longer side, in pixels: more than any page is shown at, so its lines stay sharp.</summary>
    public const int LongerSide = 2048;

    /// <exception cref="VectorImportException">The drawing has no area to draw.</exception>
    public static byte[] Draw(SKPicture? drawing)
    {
        var page = drawing?.CullRect ?? SKRect.Empty;
        if (drawing == null || !(page.Width > 0 && page.Height > 0 && float.IsFinite(page.Width) && float.IsFinite(page.Height)))
        {
            throw new VectorImportException("the SVG has no page to draw its pictures on");
        }
        float scale = LongerSide / Math.Max(page.Width, page.Height);
        int width = Math.Max(1, (int)MathF.Round(page.Width * scale)), height = Math.Max(1, (int)MathF.Round(page.Height * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.Scale(scale);
            canvas.Translate(-page.Left, -page.Top);
            canvas.DrawPicture(drawing);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static bool IsPngOrJpeg(byte[] encoded) =>
        encoded.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']) || encoded.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
}
