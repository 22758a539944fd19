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
    public bool isDrawnUnmasked { get; } = isDrawnUnmasked;

    /// <summary>The document element that painted it, when the library names one; a fill and its stroke share it.</summary>
    public string? element { get; } = element;
    public bool isStroke { get; } = isStroke;

    public SKPath path { get; } = path;

    /// <summary>The solid fill, or the first stop of <see cref="gradient"/>.</summary>
    public Color color { get; } = color;
    public VectorGradient? gradient { get; } = gradient;
    public RectF bounds { get; } = BoundsOf(path);

    /// <summary>Painted fully transparent, or without area: nothing of it can be seen.</summary>
    public bool isInvisible =>
        bounds.width <= 0 || bounds.height <= 0 || (gradient != null ? gradient.colors.All(c => c.a <= 0) : color.a <= 0);

    public VectorShape DrawnUnmasked() => new(path, color, gradient, element, isStroke, isDrawnUnmasked: true);

    public VectorShape WithPath(SKPath newPath) => new(newPath, color, gradient, element, isStroke, isDrawnUnmasked);

    public VectorGeometry ToGeometry() => new(new SKPath(path), color, gradient);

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
        return shapes.Skip(1).Aggregate(shapes[0].bounds, (union, shape) => RectF.Union(union, shape.bounds));
    }
}
