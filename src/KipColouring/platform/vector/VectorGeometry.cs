using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// One filled shape or stroke outline of a scene, in document units (y down, as in the SVG).
/// Callers recolour it freely; a sprite built from it keeps the fill it had at build time.
/// </summary>
public sealed class VectorGeometry
{
    private Color fillColor;

    internal VectorGeometry(SKPath path, Color color, VectorGradient? gradient)
    {
        this.path = path;
        fillColor = color;
        this.gradient = gradient;
        bounds = VectorShape.BoundsOf(path);
    }

    /// <summary>The solid fill; a gradient reports its first stop. Setting it makes the fill solid.</summary>
    public Color color
    {
        get => fillColor;
        set
        {
            fillColor = value;
            gradient = null;
        }
    }

    public RectF bounds { get; }

    public bool isGradient => gradient != null;

    internal SKPath path { get; }

    internal VectorGradient? gradient { get; private set; }

    internal VectorShape Snapshot() => new(new SKPath(path), fillColor, gradient);
}
