using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// A picture as a one-page PDF, so every system prints the same page: A4, turned to the picture's
/// shape, the picture centred and as large as fits inside a margin. A printer of other paper
/// fits the page to its own.
/// </summary>
public static class PdfPage
{
    public const float A4Width = 595, A4Height = 842;

    /// <summary>A centimetre and a half, inside what most printers can reach.</summary>
    public const float Margin = 42;

    public static byte[] Of(Texture picture, string title)
    {
        bool wide = picture.width > picture.height;
        float pageWidth = wide ? A4Height : A4Width, pageHeight = wide ? A4Width : A4Height;
        float scale = MathF.Min((pageWidth - 2 * Margin) / picture.width, (pageHeight - 2 * Margin) / picture.height);
        float w = picture.width * scale, h = picture.height * scale;
        var place = SKRect.Create((pageWidth - w) / 2, (pageHeight - h) / 2, w, h);

        using var stream = new MemoryStream();
        using (var document = SKDocument.CreatePdf(stream, new SKDocumentPdfMetadata { Title = title, Creator = "KipColouring" }))
        {
            using var bitmap = SkiaBitmaps.FromTexture(picture);
            using var image = SKImage.FromBitmap(bitmap);
            var canvas = document.BeginPage(pageWidth, pageHeight);
            canvas.DrawImage(image, place, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            document.EndPage();
            document.Close();
        }
        return stream.ToArray();
    }
}
