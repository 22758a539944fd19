using KipColouring.Platform.Graphics;
using Svg;
using Shim = ShimSkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// The page a document declares with a viewBox or an absolute width and height, in the units its
/// shapes come out in: the library lays the viewBox out over the document's size from the origin.
/// </summary>
internal static class DeclaredPage
{
    public static RectF? Of(SvgDocument document, Shim.SKRect laidOut)
    {
        var box = document.ViewBox;
        bool hasViewBox = box.Width > 0 && box.Height > 0 && float.IsFinite(box.Width) && float.IsFinite(box.Height);
        bool hasSize = IsAbsolute(document.Width) && IsAbsolute(document.Height);
        bool usable = laidOut.Width > 0 && laidOut.Height > 0 && float.IsFinite(laidOut.Width) && float.IsFinite(laidOut.Height);
        return (hasViewBox || hasSize) && usable ? new RectF(0, 0, laidOut.Width, laidOut.Height) : null;
    }

    /// <summary>A share of a window that does not exist counts as no size.</summary>
    private static bool IsAbsolute(SvgUnit unit) =>
        unit.Type != SvgUnitType.Percentage && unit.Type != SvgUnitType.None && unit.Value > 0 && float.IsFinite(unit.Value);
}
