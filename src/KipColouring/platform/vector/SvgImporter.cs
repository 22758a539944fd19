using KipColouring.Platform.Graphics;
using System.Xml;
using Svg.Skia;

namespace KipColouring.Platform.Vector;

/// <summary>Reads SVG text into a <see cref="VectorScene"/> through Svg.Skia.</summary>
public static class SvgImporter
{
    /// <summary>
    /// Throws <see cref="VectorImportException"/> when the text does not parse as SVG or holds no
    /// shape. External references (images, files, URLs, entities) are never loaded, and a document
    /// that carries another SVG document as an image is refused.
    /// </summary>
    public static VectorScene Import(string svgText, SvgImportOptions? options = null) =>
        ImportOrPicture(svgText, options, out _) ?? throw new VectorImportException("the SVG holds no shape");

    /// <summary>
    /// The document's shapes; or, for a document that draws nothing but one embedded image, null and
    /// that image's encoded picture (PNG, JPEG). The document is read once either way. Throws
    /// <see cref="VectorImportException"/> when the text does not parse as SVG or holds neither.
    /// </summary>
    public static VectorScene? ImportOrPicture(string svgText, SvgImportOptions? options, out byte[]? picture)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        var (shapes, page, pictures) = Read(svgText);
        picture = null;
        if (shapes.Count > 0)
        {
            return new VectorScene(shapes, options ?? new SvgImportOptions(), page);
        }
        if (pictures.Count != 1)
        {
            throw new VectorImportException("the SVG holds no shape");
        }
        picture = pictures[0];
        return null;
    }

    private static (List<VectorShape> shapes, RectF? page, List<byte[]> pictures) Read(string svgText)
    {
        try
        {
            SvgDocumentLimits.CheckDocument(svgText);
            var document = SvgDocumentReader.Read(svgText);
            EmbeddedDocuments.Check(document);
            using var svg = new SKSvg();
            // A missing image would otherwise be drawn as a placeholder box and count as a shape.
            svg.Settings.EnableBrokenImagePlaceholders = false;
            svg.Settings.EnableJavaScript = false;
            svg.Settings.EnableExternalJavaScript = false;
            svg.Settings.TypefaceProviders?.Add(new SystemFonts.FallbackProvider());
            svg.FromSvgDocument(document);
            if (svg.Model is not { } model)
            {
                return ([], null, []);
            }
            var shapes = ModelFlattener.Flatten(model, svg.SkiaModel, out var pictures);
            return (shapes, DeclaredPage.Of(document, model.CullRect), pictures);
        }
        catch (XmlException e)
        {
            throw new VectorImportException($"the SVG is not well-formed XML: {e.Message}", e);
        }
        catch (Exception e) when (e is not VectorImportException)
        {
            // Documents come from outside the app; whatever the library trips over is the document's fault.
            throw new VectorImportException($"the SVG could not be read: {e.Message}", e);
        }
    }
}
