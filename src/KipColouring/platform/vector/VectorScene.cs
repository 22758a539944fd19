using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

/// <summary>An imported SVG document: its painted shapes in drawing order.</summary>
public sealed class VectorScene
{
    private readonly IReadOnlyList<VectorShape> shapes;

    internal VectorScene(IReadOnlyList<VectorShape> shapes, SvgImportOptions importOptions, RectF? declaredPage = null)
    {
        this.shapes = shapes;
        this.importOptions = importOptions;
        this.declaredPage = declaredPage;
        bounds = VectorShape.BoundsOf(shapes);
    }

    public SvgImportOptions importOptions { get; }

    /// <summary>The union of the shapes' bounds, in document units.</summary>
    public RectF bounds { get; }

    /// <summary>
    /// The page the document declares with its viewBox or its width and height, in the units of its
    /// shapes; none when it declares neither.
    /// </summary>
    public RectF? declaredPage { get; }

    /// <summary>The page the document was drawn on: the one it declares, else the bounds of what it draws.</summary>
    public RectF pageRect => declaredPage ?? bounds;

    /// <summary>
    /// One geometry per filled shape and per stroke, in drawing order; index i is always the same
    /// shape. Every call gives new objects, so recolouring one list leaves the scene and other lists alone.
    /// </summary>
    public List<VectorGeometry> Tessellate(TessellationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return shapes.Select(shape => shape.ToGeometry()).ToList();
    }

    /// <summary>
    /// The areas a child can see and tap, as geometries: as <see cref="Tessellate"/>, but without
    /// what is painted invisibly or under a mask it could not follow, and with an element's stroke
    /// joined to its fill, so a shape with both is one area.
    /// </summary>
    public List<VectorGeometry> TessellateVisibleAreas(TessellationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var joined = new List<VectorShape>();
        foreach (var shape in shapes.Where(shape => !shape.isInvisible && !shape.isDrawnUnmasked))
        {
            if (shape.isStroke && joined.Count > 0 && joined[^1] is { isStroke: false } fill
                && shape.element != null && shape.element == fill.element)
            {
                var union = fill.path.Op(shape.path, SkiaSharp.SKPathOp.Union) ?? new SkiaSharp.SKPath(fill.path);
                joined[^1] = fill.WithPath(union);
                continue;
            }
            joined.Add(shape);
        }
        return joined.Select(shape => shape.ToGeometry()).ToList();
    }
}
