using System.Text.RegularExpressions;
using System.Xml;
using Svg;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Parses SVG text so that nothing outside the text can reach in: entities the document declares
/// itself are expanded, up to a bound, but nothing is fetched (drawing programs declare their
/// namespaces as entities), and the document may not load any file, URL or outside element; it may
/// still refer to its own elements and carry pictures inline as data URIs.
/// </summary>
internal static partial class SvgDocumentReader
{
    /// <summary>Characters all entity references together may stand for: namespaces and short names, not a billion laughs.</summary>
    public const long MaxCharactersFromEntities = 1 << 20;

    /// <summary>How any SVG text is read as XML, here or when it is measured first.</summary>
    internal static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Parse,
        MaxCharactersFromEntities = MaxCharactersFromEntities,
        XmlResolver = null,
    };

    /// <summary>Throws <see cref="XmlException"/> for text that is not well-formed.</summary>
    public static SvgDocument Read(string svgText)
    {
        using var reader = XmlReader.Create(new StringReader(svgText), settings);
        var document = SvgDocument.Open<SvgDocument>(reader)
            ?? throw new VectorImportException("the text is not an SVG document");
        document.LoadOptions = new SvgDocumentLoadOptions { ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly };
        return document;
    }

    /// <summary>
    /// Refuses a document type that declares an entity kept in another file. It would never be
    /// read, only expanded to nothing, so what the document meant to show is not there.
    /// </summary>
    /// <param name="internalSubset">The declarations between the document type's brackets.</param>
    /// <exception cref="VectorImportException">An entity is declared outside the document.</exception>
    public static void CheckDeclarations(string internalSubset)
    {
        if (ExternalEntity().Match(internalSubset) is { Success: true } declared)
        {
            throw new VectorImportException($"the SVG declares the entity {declared.Groups[1].Value} in another file, which is never read");
        }
    }

    [GeneratedRegex(@"<!ENTITY\s+(?:%\s+)?([^\s>]+)\s+(?:SYSTEM|PUBLIC)\b")]
    private static partial Regex ExternalEntity();
}
