using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>An imported SVG document: its painted shapes in drawing order.</summary>
public sealed class VectorScene
{
    private readonly IReadOnlyList<VectorShape> shapes;

    internal VectorScene(IReadOnlyList<VectorShape> shapes, SvgImportOptions importOptions, RectF? declaredPage = null)
    {
        this.shapes = shapes;
        this.ImportOptions = importOptions;
        this.DeclaredPage = declaredPage;
        Bounds = VectorShape.BoundsOf(shapes);
    }

    public SvgImportOptions ImportOptions { get; }

    /// <summary>The union of the shapes' bounds, in document units.</summary>
    public RectF Bounds { get; }

    /// <summary>
    /// The page the document declares with its viewBox or its width and height, in the units of its
    /// shapes; none when it declares neither.
    /// </summary>
    public RectF? DeclaredPage { get; }

    /// <summary>The page the document was drawn on: the one it declares, else the bounds of what it draws.</summary>
    public RectF PageRect => DeclaredPage ?? Bounds;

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
    /// joined to its fill, so a shape with both is one area in the fill's colour.
    /// </summary>
    public List<VectorGeometry> TessellateVisibleAreas(TessellationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var visible = shapes.Where(shape => !shape.IsInvisible && !shape.IsDrawnUnmasked).ToList();
        var areas = new List<VectorShape>();
        int start = 0;
        while (start < visible.Count)
        {
            int end = start + 1;
            while (end < visible.Count && visible[start].Element != null && visible[end].Element == visible[start].Element)
            {
                end++;
            }
            areas.AddRange(JoinStrokesToFills(visible.GetRange(start, end - start)));
            start = end;
        }
        return areas.Select(shape => shape.ToGeometry()).ToList();
    }

    /// <summary>
    /// One element's shapes, drawn one after another. Its paint order puts the strokes before or
    /// after the fills, and text placed glyph by glyph paints all its fills, then all its strokes
    /// (or the other way round); so the k-th stroke outlines the k-th fill.
    /// </summary>
    private static IEnumerable<VectorShape> JoinStrokesToFills(List<VectorShape> element)
    {
        var fills = element.Where(shape => !shape.IsStroke).ToList();
        var strokes = element.Where(shape => shape.IsStroke).ToList();
        for (int k = 0; k < fills.Count; k++)
        {
            yield return k < strokes.Count
                ? fills[k].WithPath(fills[k].Path.Op(strokes[k].Path, SKPathOp.Union) ?? new SKPath(fills[k].Path))
                : fills[k];
        }
        foreach (var stroke in strokes.Skip(fills.Count))
        {
            yield return stroke;
        }
    }
}
