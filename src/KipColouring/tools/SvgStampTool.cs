using KipColouring.Content;
using KipColouring.Core;
using KipColouring.Pages;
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

    /// <summary>
    /// Throws <see cref="VectorImportException"/> the first time when the document does not
    /// import, so that a broken brush stops the page from opening rather than fails at a touch.
    /// </summary>
    public override void InitTool(KipSvgDrawing kipSvgDrawing, KipSvgPage kipSvgPage, Material drawingMaterial)
    {
        base.InitTool(kipSvgDrawing, kipSvgPage, drawingMaterial);
        if (geoms == null)
        {
            (rectSvgBounds, geoms) = BrushShapes.ShapesOf(textAssetBrush ?? throw new InvalidOperationException($"{GetType().Name} has no brush document"));
        }
    }

    protected sealed override Texture RenderBrushImage()
    {
        var shapes = geoms ?? throw new InvalidOperationException($"{GetType().Name} is drawn before it was initialised");
        float pixelsPerUnit = rectSvgBounds.height * (kipSvgPage!.regionHeight / size) / 20;
        var sprite = VectorSpriteBuilder.Build(shapes, pixelsPerUnit, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
        return SpriteRendering.RenderToTexture(sprite, size, size, drawingMaterial!, 1);
    }
}
