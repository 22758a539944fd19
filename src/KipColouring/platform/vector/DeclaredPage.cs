using KipColouring.Platform.Graphics;
using Svg;

namespace KipColouring.Platform.Vector;

/// <summary>The page rectangle a document declares: its viewBox, and its width and height when given in absolute units.</summary>
internal readonly record struct DeclaredPage(RectF? viewBox, Vec2? size)
{
    public static DeclaredPage Of(SvgDocument document)
    {
        var box = document.ViewBox;
        RectF? viewBox = box.Width > 0 && box.Height > 0 && float.IsFinite(box.MinX) && float.IsFinite(box.MinY)
            && float.IsFinite(box.Width) && float.IsFinite(box.Height)
                ? new RectF(box.MinX, box.MinY, box.Width, box.Height)
                : null;
        float width = Absolute(document.Width), height = Absolute(document.Height);
        Vec2? size = width > 0 && height > 0 ? new Vec2(width, height) : null;
        return new DeclaredPage(viewBox, size);
    }

    /// <summary>Lengths in user units or pixels; a share of a window that does not exist counts as none.</summary>
    private static float Absolute(SvgUnit unit) =>
        unit.Type is SvgUnitType.User or SvgUnitType.Pixel && float.IsFinite(unit.Value) ? unit.Value : 0;
}
