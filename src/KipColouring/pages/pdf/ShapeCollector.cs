using System.Globalization;
using System.Text;
using KipColouring.Platform.Vector;
using UglyToad.PdfPig;
using UglyToad.PdfPig.Content;
using UglyToad.PdfPig.Core;
using UglyToad.PdfPig.Filters;
using UglyToad.PdfPig.Geometry;
using UglyToad.PdfPig.Graphics;
using UglyToad.PdfPig.Graphics.Colors;
using UglyToad.PdfPig.Graphics.Core;
using UglyToad.PdfPig.Graphics.Operations;
using UglyToad.PdfPig.Parser;
using UglyToad.PdfPig.PdfFonts;
using UglyToad.PdfPig.Tokenization.Scanner;
using UglyToad.PdfPig.Tokens;
using UglyToad.PdfPig.XObjects;

namespace KipColouring.Pages.Pdf;

/// <summary>
/// Runs a page's content through the library's interpreter and keeps what a colouring page needs:
/// each filled or stroked path in page units, its stroke width scaled by the transform in force
/// (the library leaves widths as the content gives them), the images and where they go, and a
/// count of the letters. Clipping paths only bound what is drawn, so they are let go.
/// </summary>
internal sealed class ShapeCollector(int pageNumber, IResourceStore resourceStore, IPdfTokenScanner pdfScanner,
    IPageContentParser pageContentParser, ILookupFilterProvider filterProvider, CropBox cropBox, UserSpaceUnit userSpaceUnit,
    PageRotationDegrees rotation, TransformationMatrix initialMatrix, ParsingOptions parsingOptions, PageDrawing drawing)
    : BaseStreamProcessor<PageDrawing>(pageNumber, resourceStore, pdfScanner, pageContentParser, filterProvider, cropBox, userSpaceUnit,
        rotation, in initialMatrix, parsingOptions)
{
    // The path being built, in page units; empty between paths.
    private readonly StringBuilder path = new();
    private PdfPoint current;
    private PdfPoint start;
    private double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
    private int segments;
    private long operationsRun;

    /// <summary>
    /// Far more than any drawn page runs. Forms that each draw the next twice run a few operations
    /// of content millions of times over: the count, not the content's size, bounds that.
    /// </summary>
    public const long MaxOperations = 1_000_000;

    /// <summary>Far more than the strips of any scan; each image is unpacked when the page is drawn.</summary>
    public const int MaxImages = 500;

    public override PageDrawing Process(int pageNumberCurrent, IReadOnlyList<IGraphicsStateOperation> operations)
    {
        ProcessOperations(operations);
        return drawing;
    }

    /// <summary>The page's content and each form it draws, every time it draws it, come through here.</summary>
    protected override void ProcessOperations(IReadOnlyList<IGraphicsStateOperation> operations)
    {
        operationsRun += operations.Count;
        if (operationsRun > MaxOperations)
        {
            throw new VectorImportException($"the page runs more than {MaxOperations} drawing operations");
        }
        base.ProcessOperations(operations);
    }

    public override void RenderGlyph(IFont font, CurrentGraphicsState currentState, double fontSize, double pointSize, int code,
        string unicode, long currentOffset, in TransformationMatrix renderingMatrix, in TransformationMatrix textMatrix,
        in TransformationMatrix transformationMatrix, CharacterBoundingBox characterBoundingBox) => drawing.Letters++;

    protected override void RenderXObjectImage(XObjectContentRecord xObjectContentRecord) =>
        AddImage(new PlacedImage(XObjectFactory.ReadImage(xObjectContentRecord, PdfScanner, FilterProvider, ResourceStore),
            xObjectContentRecord.AppliedTransformation));

    protected override void RenderInlineImage(InlineImage inlineImage) =>
        AddImage(new PlacedImage(inlineImage, CurrentTransformationMatrix));

    private void AddImage(PlacedImage image)
    {
        if (drawing.Images.Count == MaxImages)
        {
            throw new VectorImportException($"the page draws more than {MaxImages} images");
        }
        drawing.Images.Add(image);
    }

    public override void BeginSubpath()
    {
    }

    public override PdfPoint? CloseSubpath()
    {
        ClosePath();
        return current;
    }

    public override void MoveTo(double x, double y)
    {
        current = start = Placed(x, y);
        Append('M', current);
    }

    public override void LineTo(double x, double y)
    {
        current = Placed(x, y);
        Append('L', current);
    }

    public override void BezierCurveTo(double x2, double y2, double x3, double y3) =>
        Curve(current, Placed(x2, y2), Placed(x3, y3));

    public override void BezierCurveTo(double x1, double y1, double x2, double y2, double x3, double y3) =>
        Curve(Placed(x1, y1), Placed(x2, y2), Placed(x3, y3));

    public override void Rectangle(double x, double y, double width, double height)
    {
        MoveTo(x, y);
        LineTo(x + width, y);
        LineTo(x + width, y + height);
        LineTo(x, y + height);
        ClosePath();
    }

    public override void ClosePath()
    {
        if (path.Length > 0)
        {
            path.Append('Z');
            current = start;
        }
    }

    public override void StrokePath(bool close) => Paint(close, fill: null, stroke: true);

    public override void FillPath(FillingRule fillingRule, bool close) => Paint(close, fillingRule, stroke: false);

    public override void FillStrokePath(FillingRule fillingRule, bool close) => Paint(close, fillingRule, stroke: true);

    public override void EndPath() => Forget();

    public override void ModifyClippingIntersect(FillingRule clippingRule)
    {
        // The path still ends with its painting operator (usually none), which lets it go.
    }

    protected override void ClipToRectangle(PdfRectangle rectangle, FillingRule clippingRule)
    {
    }

    public override void BeginMarkedContent(NameToken name, NameToken? propertyDictionaryName, DictionaryToken? properties)
    {
    }

    public override void EndMarkedContent()
    {
    }

    public override void PaintShading(NameToken shadingName)
    {
    }

    private void Paint(bool close, FillingRule? fill, bool stroke)
    {
        if (close)
        {
            ClosePath();
        }
        if (path.Length > 0)
        {
            var state = GetCurrentState();
            var matrix = state.CurrentTransformationMatrix;
            // Widths are given in the units the transform draws them in; a width of 0 is the thinnest line a device draws.
            double scale = Math.Sqrt(Math.Abs((matrix.A * matrix.D) - (matrix.B * matrix.C)));
            drawing.Paths.Add(new DrawnPath(path.ToString(), new PdfRectangle(minX, minY, maxX, maxY),
                fill == null ? null : Colour(state.CurrentNonStrokingColor),
                fill == FillingRule.EvenOdd,
                stroke ? Colour(state.CurrentStrokingColor) : null,
                Math.Max(state.LineWidth * scale, ThinnestLine),
                state.CapStyle switch { LineCapStyle.Round => "round", LineCapStyle.ProjectingSquare => "square", _ => "butt" },
                state.JoinStyle switch { LineJoinStyle.Round => "round", LineJoinStyle.Bevel => "bevel", _ => "miter" })
            {
                Dashes = Dashes(state.LineDashPattern, scale),
                FillOpacity = Opacity(state.AlphaConstantNonStroking),
                StrokeOpacity = Opacity(state.AlphaConstantStroking),
            });
        }
        Forget();
    }

    /// <summary>A pattern whose lengths are all zero, or any negative, draws a solid line.</summary>
    private static (IReadOnlyList<double>, double)? Dashes(LineDashPattern pattern, double scale) =>
        pattern.Array is { Count: > 0 } lengths && lengths.All(l => double.IsFinite(l) && l >= 0) && lengths.Any(l => l > 0)
            ? (lengths.Select(l => l * scale).ToList(), pattern.Phase * scale)
            : null;

    private static double Opacity(double alpha) => double.IsFinite(alpha) ? Math.Clamp(alpha, 0, 1) : 1;

    /// <summary>A quarter of a point: a hairline on paper.</summary>
    private const double ThinnestLine = 0.25;

    private void Forget()
    {
        path.Clear();
        (minX, minY, maxX, maxY) = (double.MaxValue, double.MaxValue, double.MinValue, double.MinValue);
    }

    private void Curve(PdfPoint first, PdfPoint second, PdfPoint end)
    {
        Append('C', first);
        path.Append(' ');
        Point(second);
        path.Append(' ');
        Point(end);
        current = end;
    }

    private void Append(char command, PdfPoint point)
    {
        // Counted as the content is run, so a page of millions of segments stops at the limit, not after.
        if (++segments > SvgDocumentLimits.MaxSegments)
        {
            throw new VectorImportException($"the page has more than {SvgDocumentLimits.MaxSegments} path segments");
        }
        path.Append(command);
        Point(point);
    }

    private void Point(PdfPoint point)
    {
        (minX, minY, maxX, maxY) = (Math.Min(minX, point.X), Math.Min(minY, point.Y), Math.Max(maxX, point.X), Math.Max(maxY, point.Y));
        path.Append(CultureInfo.InvariantCulture, $"{point.X:0.###} {point.Y:0.###}");
    }

    private PdfPoint Placed(double x, double y) => CurrentTransformationMatrix.Transform(new PdfPoint(x, y));

    /// <summary>The colour as #rrggbb; a colour the library cannot turn into RGB (a pattern) is black, as line art's lines are.</summary>
    private static string Colour(IColor? colour)
    {
        (double r, double g, double b) rgb;
        try
        {
            rgb = colour?.ToRGBValues() ?? (0, 0, 0);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            rgb = (0, 0, 0);
        }
        static int Byte(double v) => (int)Math.Round(Math.Clamp(double.IsFinite(v) ? v : 0, 0, 1) * 255);
        return $"#{Byte(rgb.r):x2}{Byte(rgb.g):x2}{Byte(rgb.b):x2}";
    }
}
