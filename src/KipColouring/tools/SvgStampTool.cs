using KipColouring.Platform.Graphics;
using KipColouring.Platform.Storage;
using KipColouring.Platform.Vector;

namespace KipColouring.Tools;

/// <summary>
/// A stamp tool whose brush shape is an SVG document. The document is imported and tessellated
/// once per tool; a size change only builds a sprite from the kept geometries and renders it.
/// </summary>
public abstract class SvgStampTool : StampTool
{
    public TextResource? textAssetBrush;
    private List<VectorGeometry>? geoms;
    private RectF rectSvgBounds;

    /// <summary>Throws <see cref="VectorImportException"/> the first time when the document does not import.</summary>
    protected sealed override Texture RenderBrushImage()
    {
        if (geoms == null)
        {
            var text = textAssetBrush?.Text ?? throw new InvalidOperationException($"{GetType().Name} has no brush document");
            var scene = SvgImporter.Import(text);
            rectSvgBounds = scene.Bounds;
            geoms = scene.Tessellate(TessellationOptions.Standard);
        }
        float pixelsPerUnit = rectSvgBounds.height * (kipSvgPage!.regionHeight / size) / 20;
        var sprite = VectorSpriteBuilder.Build(geoms, pixelsPerUnit, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true);
        return SpriteRendering.RenderToTexture(sprite, size, size, drawingMaterial!, 1);
    }
}
