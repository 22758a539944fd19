using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

/// <summary>An imported SVG document: its painted shapes in drawing order.</summary>
public sealed class VectorScene
{
    private readonly IReadOnlyList<VectorShape> shapes;

    internal VectorScene(IReadOnlyList<VectorShape> shapes, SvgImportOptions importOptions)
    {
        this.shapes = shapes;
        this.importOptions = importOptions;
        bounds = VectorShape.BoundsOf(shapes);
    }

    public SvgImportOptions importOptions { get; }

    /// <summary>The union of the shapes' bounds, in document units.</summary>
    public RectF bounds { get; }

    /// <summary>
    /// One geometry per filled shape and per stroke, in drawing order; index i is always the same
    /// shape. Every call gives new objects, so recolouring one list leaves the scene and other lists alone.
    /// </summary>
    public List<VectorGeometry> Tessellate(TessellationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return shapes.Select(shape => shape.ToGeometry()).ToList();
    }
}
