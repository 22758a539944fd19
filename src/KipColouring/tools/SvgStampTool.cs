using KipColouring.Content;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Tools;

/// <summary>
/// A stamp tool whose brush shape is an SVG document. The document is imported and tessellated
/// once per run (<see cref="BrushShapes.ShapesOf"/>); a size change only builds a sprite from the kept geometries and renders it.
/// </summary>
public abstract class SvgStampTool : StampTool
{
    public TextResource? textAssetBrush;
    private IReadOnlyList<VectorGeometry>? geoms;
    private RectF rectSvgBounds;

    /// <summary>Throws <see cref="VectorImportException"/> the first time when the document does not import.</summary>
    protected sealed override Texture RenderBrushImage()
    {
        if (geoms == null)
        {
            (rectSvgBounds, geoms) = BrushShapes.ShapesOf(textAssetBrush ?? throw new InvalidOperationException($"{GetType().Name} has no brush document"));
        }
        float pixelsPerUnit = rectSvgBounds.height * (kipSvgPage!.regionHeight / size) / 20;
        var sprite = VectorSpriteBuilder.Build(geoms, pixelsPerUnit, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
        return SpriteRendering.RenderToTexture(sprite, size, size, drawingMaterial!, 1);
    }
}
