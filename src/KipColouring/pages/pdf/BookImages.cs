using KipColouring.Platform.Vector;
using UglyToad.PdfPig.Content;
using UglyToad.PdfPig.Tokens;

namespace KipColouring.Pages.Pdf;

/// <summary>A book's images as PNG or JPEG bytes, refused past the sizes of a family's own pictures before any pixel is unpacked.</summary>
internal static class BookImages
{
    /// <exception cref="VectorImportException">The image is too large or of a kind that cannot be read.</exception>
    public static byte[] Encoded(IPdfImage image)
    {
        int width = image.WidthInSamples, height = image.HeightInSamples;
        if (width <= 0 || height <= 0 || width > PictureDecoder.MaxSide || height > PictureDecoder.MaxSide
            || (long)width * height > PictureDecoder.MaxPixels)
        {
            throw new VectorImportException($"its image of {width} x {height} is larger than a picture may be");
        }
        if (IsJpegAlone(image))
        {
            return image.RawBytes.ToArray();
        }
        return image.TryGetPng(out var png) ? png : throw new VectorImportException("its image is of a kind that cannot be read");
    }

    /// <summary>A JPEG kept as it is in the book: the library does not unpack those into PNG.</summary>
    private static bool IsJpegAlone(IPdfImage image) =>
        image.ImageDictionary.TryGet(NameToken.Filter, out var filter)
        && (filter is NameToken { Data: "DCTDecode" } || filter is ArrayToken { Length: 1 } array && array[0] is NameToken { Data: "DCTDecode" });

    /// <summary>The image's type for a data link.</summary>
    public static string MediaType(byte[] encoded) => encoded.Length > 2 && encoded[0] == 0xFF && encoded[1] == 0xD8 ? "image/jpeg" : "image/png";
}
