using UglyToad.PdfPig.Content;
using UglyToad.PdfPig.Core;

namespace KipColouring.Pages.Pdf;

/// <summary>
/// What one page of a book draws, in the page's own units as it is shown (its crop box, turned by
/// its rotation), y up: the painted paths, the images with where they are placed, and how many
/// letters of text it has.
/// </summary>
internal sealed class PageDrawing(double width, double height)
{
    public double Width { get; } = width;
    public double Height { get; } = height;
    public List<DrawnPath> Paths { get; } = [];
    public List<PlacedImage> Images { get; } = [];
    public int Letters { get; set; }
}

/// <summary>One painted path: its SVG path data (y up), what it covers, and how it is painted.</summary>
internal sealed record DrawnPath(string PathData, PdfRectangle Bounds, string? Fill, bool EvenOdd, string? Stroke, double StrokeWidth,
    string LineCap, string LineJoin)
{
    /// <summary>The stroke's dashes and gaps in page units, with where along them it starts; none for a solid line.</summary>
    public (IReadOnlyList<double> lengths, double offset)? Dashes { get; init; }

    public double FillOpacity { get; init; } = 1;

    public double StrokeOpacity { get; init; } = 1;
}

/// <summary>An image and the transform that maps its unit square onto the page.</summary>
internal sealed record PlacedImage(IPdfImage Image, TransformationMatrix Placement);
