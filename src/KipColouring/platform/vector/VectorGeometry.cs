using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// One filled shape or stroke outline of a scene, in document units (y down, as in the SVG).
/// Callers recolour it freely; a sprite built from it keeps the fill it had at build time.
/// </summary>
public sealed class VectorGeometry
{
    private Color fillColour;

    internal VectorGeometry(SKPath path, Color color, VectorGradient? gradient)
    {
        this.Path = path;
        fillColour = color;
        this.Gradient = gradient;
        Bounds = VectorShape.BoundsOf(path);
    }

    /// <summary>The solid fill; a gradient reports its first stop. Setting it makes the fill solid.</summary>
    public Color color
    {
        get => fillColour;
        set
        {
            fillColour = value;
            Gradient = null;
        }
    }

    public RectF Bounds { get; }

    public bool IsGradient => Gradient != null;

    internal SKPath Path { get; }

    internal VectorGradient? Gradient { get; private set; }

    internal VectorShape Snapshot() => new(new SKPath(Path), fillColour, Gradient);
}
