using Svg;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Refuses a document that carries another SVG document inline as an image: the library would open
/// and draw that one with none of the limits the outer text was checked against, so a few kilobytes
/// could overflow the stack or stand for millions of shapes. Inline pictures (PNG, JPEG, GIF, WebP)
/// are left alone.
/// </summary>
internal static class EmbeddedDocuments
{
    private const string SvgType = "image/svg+xml";

    /// <exception cref="VectorImportException">An image, filter image or text shape is an SVG document.</exception>
    public static void Check(SvgDocument document)
    {
        foreach (var element in new[] { document }.Descendants())
        {
            if (References(element).Any(HoldsDocument))
            {
                throw new VectorImportException("the SVG shows another SVG document inside it, and documents inside documents are not opened");
            }
        }
    }

    /// <summary>Where the library would load an image from for this element, as it reads them.</summary>
    private static IEnumerable<string?> References(SvgElement element) => element switch
    {
        SvgImage image => [Href(image, image.Href)],
        Svg.FilterEffects.SvgImage image => [Href(image, image.Href)],
        SvgTextBase text => [text.ShapeInside, text.ShapeSubtract],
        _ => [],
    };

    private static string? Href(SvgElement element, string? fallback) =>
        element.TryGetEffectiveHrefString(out var href) ? href : fallback;

    /// <summary>
    /// Whether any data URI in the text would be opened as a document: one of the SVG type, or one
    /// whose bytes are compressed, which the library unpacks as SVG whatever type it names.
    /// </summary>
    private static bool HoldsDocument(string? reference)
    {
        if (reference == null)
        {
            return false;
        }
        for (int at = reference.IndexOf("data:", StringComparison.OrdinalIgnoreCase); at >= 0;
             at = reference.IndexOf("data:", at + 1, StringComparison.OrdinalIgnoreCase))
        {
            int comma = reference.IndexOf(',', at);
            if (comma < 0)
            {
                return false;
            }
            var header = reference[(at + 5)..comma].Split(';');
            bool isSvg = header[0].Trim().Equals(SvgType, StringComparison.OrdinalIgnoreCase);
            bool isBase64 = header[^1].Trim().Equals("base64", StringComparison.OrdinalIgnoreCase);
            if (isSvg || isBase64 && IsCompressed(reference.AsSpan(comma + 1)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether base64 data begins with the gzip signature.</summary>
    private static bool IsCompressed(ReadOnlySpan<char> base64)
    {
        Span<char> start = stackalloc char[4];
        int n = 0;
        foreach (char c in base64)
        {
            if (n == start.Length)
            {
                break;
            }
            if (!char.IsWhiteSpace(c))
            {
                start[n++] = c;
            }
        }
        Span<byte> bytes = stackalloc byte[3];
        return n == start.Length && Convert.TryFromBase64Chars(start, bytes, out int written) && written >= 2
            && bytes[0] == 0x1f && bytes[1] == 0x8b;
    }
}
