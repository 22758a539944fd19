using System.Globalization;
using System.Text;
using KipColouring.Platform.Vector;
using UglyToad.PdfPig.Core;

namespace KipColouring.Pages.Pdf;

/// <summary>
/// A book page as a colouring page's lines: an SVG outline document of its paths (and images,
/// where it has shapes too, so the page is drawn whole as a scan), or, for a scan alone, the
/// scanned picture itself at its own resolution, turned as the page shows it.
/// </summary>
internal static class DrawingDocument
{
    // A fill this light that covers the page behind everything is the paper.
    private const double PaperLightness = 0.85;
    private const double PaperCover = 0.95;

    // One image covering this much of a page with nothing else on it is a scan.
    private const double ScanCover = 0.5;

    /// <summary>The page's lines; throws <see cref="VectorImportException"/> when the page gives none.</summary>
    public static PageOutline Of(PageDrawing drawing, string name)
    {
        var paths = drawing.Paths.SkipWhile(path => IsPaper(path, drawing)).ToList();
        if (paths.Count == 0 && drawing.Images.Count == 1 && Covered(drawing.Images[0].Placement, drawing) >= ScanCover)
        {
            return new PageOutline(null, Scan(drawing.Images[0], drawing));
        }
        if (paths.Count == 0 && drawing.Images.Count == 0)
        {
            throw new VectorImportException("the page draws no lines");
        }
        return new PageOutline(new Platform.Storage.TextResource(name, Svg(paths, drawing)), null);
    }

    private static bool IsPaper(DrawnPath path, PageDrawing drawing) =>
        path.Stroke == null && path.Fill is { } fill && Lightness(fill) >= PaperLightness
        && path.Bounds.Width >= PaperCover * drawing.Width && path.Bounds.Height >= PaperCover * drawing.Height;

    private static double Lightness(string colour)
    {
        var rgb = Convert.FromHexString(colour.AsSpan(1));
        return ((0.299 * rgb[0]) + (0.587 * rgb[1]) + (0.114 * rgb[2])) / 255;
    }

    /// <summary>How much of the page the image covers, as a share of the page's area.</summary>
    private static double Covered(TransformationMatrix placement, PageDrawing drawing)
    {
        var corners = new[] { new PdfPoint(0, 0), new PdfPoint(1, 0), new PdfPoint(0, 1), new PdfPoint(1, 1) }.Select(placement.Transform).ToList();
        double width = Math.Min(corners.Max(p => p.X), drawing.Width) - Math.Max(corners.Min(p => p.X), 0);
        double height = Math.Min(corners.Max(p => p.Y), drawing.Height) - Math.Max(corners.Min(p => p.Y), 0);
        return width <= 0 || height <= 0 ? 0 : width * height / (drawing.Width * drawing.Height);
    }

    /// <summary>
    /// The scan upright as the page shows it. An image's first row lies along the top of its unit
    /// square, so a placement that keeps x right and y up shows it as it is stored.
    /// </summary>
    private static byte[] Scan(PlacedImage placed, PageDrawing drawing)
    {
        var picture = BookImages.Encoded(placed.Image);
        var m = placed.Placement;
        bool swap = Math.Abs(m.B) > Math.Abs(m.A);
        // The page's y runs up and a picture's rows run down, hence the signs.
        var turned = swap
            ? PictureTurning.Turned(picture, true, reverseColumns: m.B > 0, reverseRows: m.C > 0, out var why)
            : PictureTurning.Turned(picture, false, reverseColumns: m.A < 0, reverseRows: m.D < 0, out why);
        return turned ?? throw new VectorImportException($"its scan cannot be used: {why}");
    }

    private static string Svg(List<DrawnPath> paths, PageDrawing drawing)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="{drawing.Width:0.###}" height="{drawing.Height:0.###}" viewBox="0 0 {drawing.Width:0.###} {drawing.Height:0.###}">""");
        // The page's y runs up, a document's down.
        svg.Append(CultureInfo.InvariantCulture, $"""<g transform="matrix(1 0 0 -1 0 {drawing.Height:0.###})">""");
        foreach (var image in drawing.Images)
        {
            var m = image.Placement;
            var encoded = BookImages.Encoded(image.Image);
            // The image's first row is the top of its unit square.
            svg.Append(CultureInfo.InvariantCulture,
                $"""<image width="1" height="1" preserveAspectRatio="none" transform="matrix({m.A} {m.B} {m.C} {m.D} {m.E} {m.F}) matrix(1 0 0 -1 0 1)" href="data:{BookImages.MediaType(encoded)};base64,{Convert.ToBase64String(encoded)}"/>""");
        }
        foreach (var path in paths)
        {
            svg.Append(CultureInfo.InvariantCulture, $"""<path d="{path.PathData}" fill="{path.Fill ?? "none"}" """);
            if (path.EvenOdd)
            {
                svg.Append("""fill-rule="evenodd" """);
            }
            if (path.FillOpacity < 1)
            {
                svg.Append(CultureInfo.InvariantCulture, $"""fill-opacity="{path.FillOpacity:0.###}" """);
            }
            if (path.Stroke != null)
            {
                svg.Append(CultureInfo.InvariantCulture,
                    $"""stroke="{path.Stroke}" stroke-width="{path.StrokeWidth:0.###}" stroke-linecap="{path.LineCap}" stroke-linejoin="{path.LineJoin}" """);
                if (path.StrokeOpacity < 1)
                {
                    svg.Append(CultureInfo.InvariantCulture, $"""stroke-opacity="{path.StrokeOpacity:0.###}" """);
                }
                if (path.Dashes is var (lengths, offset))
                {
                    svg.Append(CultureInfo.InvariantCulture,
                        $"""stroke-dasharray="{string.Join(' ', lengths.Select(l => l.ToString("0.###", CultureInfo.InvariantCulture)))}" stroke-dashoffset="{offset:0.###}" """);
                }
            }
            svg.Append("/>");
        }
        svg.Append("</g></svg>");
        return svg.ToString();
    }
}
