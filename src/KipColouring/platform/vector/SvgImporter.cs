using System.Xml;
using KipColouring.Platform.Graphics;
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
    /// <param name="documentName">Names the document in the lines logged about it.</param>
    public static VectorScene Import(string svgText, SvgImportOptions? options = null, string? documentName = null)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        var (shapes, page, _) = Read(svgText, documentName, withPictures: false);
        return Scene(shapes, options, page);
    }

    /// <summary>
    /// The document's shapes; or, for a document that draws an embedded image (PNG, JPEG, GIF,
    /// WebP), null and a picture of it: the image's own encoded picture when it is all the document
    /// draws and a PNG or JPEG, else the whole page drawn as a PNG, for the image's lines are the
    /// page's as much as the shapes'. The document is read once either way. Throws
    /// <see cref="VectorImportException"/> when the text does not parse as SVG or holds neither.
    /// </summary>
    /// <param name="documentName">Names the document in the lines logged about it.</param>
    public static VectorScene? ImportOrPicture(string svgText, SvgImportOptions? options, out byte[]? picture, string? documentName = null)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        (var shapes, var page, picture) = Read(svgText, documentName, withPictures: true);
        return picture == null ? Scene(shapes, options, page) : null;
    }

    private static VectorScene Scene(List<VectorShape> shapes, SvgImportOptions? options, RectF? page) =>
        shapes.Count > 0
            ? new VectorScene(shapes, options ?? new SvgImportOptions(), page)
            : throw new VectorImportException("the SVG holds no shape");

    private static (List<VectorShape> shapes, RectF? page, byte[]? picture) Read(string svgText, string? documentName, bool withPictures)
    {
        try
        {
            SvgDocumentLimits.CheckDocument(svgText);
            var document = SvgDocumentReader.Read(svgText);
            EmbeddedDocuments.Check(document);
            var notes = new ImportNotes(documentName, svgText);
            UnfollowedLinks.Drop(document, notes);
            using var svg = new SKSvg();
            // A missing image would otherwise be drawn as a placeholder box and count as a shape.
            svg.Settings.EnableBrokenImagePlaceholders = false;
            svg.Settings.EnableJavaScript = false;
            svg.Settings.EnableExternalJavaScript = false;
            svg.Settings.TypefaceProviders?.Add(new SystemFonts.FallbackProvider());
            svg.FromSvgDocument(document);
            if (svg.Model is not { } model)
            {
                return ([], null, null);
            }
            var shapes = ModelFlattener.Flatten(model, svg.SkiaModel, notes, out var pictures);
            return (shapes, DeclaredPage.Of(document, model.CullRect), withPictures ? PictureOf(shapes, pictures, svg) : null);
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

    private static byte[]? PictureOf(List<VectorShape> shapes, List<byte[]> pictures, SKSvg svg) =>
        pictures.Count == 0 ? null
        : shapes.Count == 0 && pictures.Count == 1 && PagePicture.IsPngOrJpeg(pictures[0]) ? pictures[0]
        : PagePicture.Draw(svg.Picture);
}
