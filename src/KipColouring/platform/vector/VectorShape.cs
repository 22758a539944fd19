using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// One painted shape, frozen: its path in document units (fill rule included) and its fill.
/// Scenes and built images hold these; <see cref="VectorGeometry"/> is the caller's editable copy.
/// The path is owned by this shape and never changed.
/// </summary>
internal sealed class VectorShape(SKPath path, Color color, VectorGradient? gradient, string? element = null, bool isStroke = false,
    bool isDrawnUnmasked = false)
{
    /// <summary>Under a mask that could not be followed: drawn, but its area is not known.</summary>
    public bool IsDrawnUnmasked { get; } = isDrawnUnmasked;

    /// <summary>The document element that painted it, when the library names one; a fill and its stroke share it.</summary>
    public string? Element { get; } = element;
    public bool IsStroke { get; } = isStroke;

    public SKPath Path { get; } = path;

    /// <summary>The solid fill, or the first stop of <see cref="Gradient"/>.</summary>
    public Color color { get; } = color;
    public VectorGradient? Gradient { get; } = gradient;
    public RectF Bounds { get; } = BoundsOf(path);

    /// <summary>Painted fully transparent, or without area: nothing of it can be seen.</summary>
    public bool IsInvisible =>
        Bounds.width <= 0 || Bounds.height <= 0 || (Gradient != null ? Gradient.Colours.All(c => c.a <= 0) : color.a <= 0);

    public VectorShape DrawnUnmasked() => new(Path, color, Gradient, Element, IsStroke, isDrawnUnmasked: true);

    public VectorShape WithPath(SKPath newPath) => new(newPath, color, Gradient, Element, IsStroke, IsDrawnUnmasked);

    public VectorGeometry ToGeometry() => new(new SKPath(Path), color, Gradient);

    public static RectF BoundsOf(SKPath path)
    {
        var r = path.TightBounds;
        return new RectF(r.Left, r.Top, r.Width, r.Height);
    }

    public static RectF BoundsOf(IReadOnlyList<VectorShape> shapes)
    {
        if (shapes.Count == 0)
        {
            throw new ArgumentException("no shapes to bound", nameof(shapes));
        }
        return shapes.Skip(1).Aggregate(shapes[0].Bounds, (union, shape) => RectF.Union(union, shape.Bounds));
    }
}
