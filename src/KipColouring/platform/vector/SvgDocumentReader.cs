using System.Xml;
using Svg;

namespace KipColouring.Platform.Vector;

/// <summary>
/// Parses SVG text so that nothing outside the text can reach in: the DTD is skipped, so no entity
/// is declared, expanded or fetched, and the document may not load any file, URL or outside element;
/// it may still refer to its own elements and carry pictures inline as data URIs.
/// </summary>
internal static class SvgDocumentReader
{
    /// <summary>How any SVG text is read as XML, here or when it is measured first.</summary>
    internal static readonly XmlReaderSettings settings = new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };

    /// <summary>Throws <see cref="XmlException"/> for text that is not well-formed.</summary>
    public static SvgDocument Read(string svgText)
    {
        using var reader = XmlReader.Create(new StringReader(svgText), settings);
        var document = SvgDocument.Open<SvgDocument>(reader)
            ?? throw new VectorImportException("the text is not an SVG document");
        document.LoadOptions = new SvgDocumentLoadOptions { ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly };
        return document;
    }
}
