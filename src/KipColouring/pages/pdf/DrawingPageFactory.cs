/*
 * Once PdfBook.Open has registered this factory, GetPage<PageDrawing> ends up here: each page gets
 * an empty drawing, which a ShapeCollector fills by running the page's operations and then hands
 * back.
 */
using UglyToad.PdfPig;
using UglyToad.PdfPig.Content;
using UglyToad.PdfPig.Core;
using UglyToad.PdfPig.Filters;
using UglyToad.PdfPig.Geometry;
using UglyToad.PdfPig.Graphics.Operations;
using UglyToad.PdfPig.Outline.Destinations;
using UglyToad.PdfPig.Parser;
using UglyToad.PdfPig.Tokenization.Scanner;
using UglyToad.PdfPig.Tokens;

namespace KipColouring.Pages.Pdf;

/// <summary>Gives a book's pages as <see cref="PageDrawing"/>s, the library's page set-up (crop box, rotation) applied.</summary>
internal sealed class DrawingPageFactory(IPdfTokenScanner pdfScanner, IResourceStore resourceStore, ILookupFilterProvider filterProvider,
    IPageContentParser pageContentParser, ParsingOptions parsingOptions)
    : BasePageFactory<PageDrawing>(pdfScanner, resourceStore, filterProvider, pageContentParser, parsingOptions)
{
    protected override PageDrawing ProcessPage(int pageNumber, DictionaryToken dictionary, NamedDestinations namedDestinations,
        MediaBox mediaBox, CropBox cropBox, UserSpaceUnit userSpaceUnit, PageRotationDegrees rotation, TransformationMatrix initialMatrix,
        IReadOnlyList<IGraphicsStateOperation> operations)
    {
        // Rotation counts here because a quarter turn swaps the sides: a 600 by 800 crop box is
        // shown 800 by 600.
        var shown = cropBox.GetVisibleBounds(rotation);
        var drawing = new PageDrawing(shown.Width, shown.Height);
        // A new collector for each page, since its half-built path and its operation and segment
        // counts live in fields; shared, they would add up across pages towards the limits.
        return new ShapeCollector(pageNumber, ResourceStore, PdfScanner, PageContentParser, FilterProvider, cropBox, userSpaceUnit,
            rotation, initialMatrix, ParsingOptions, drawing).Process(pageNumber, operations);
    }
}
