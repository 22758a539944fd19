using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Pages;

/// <summary>How a page's shapes become a sprite: centred, y up, smooth gradients, framed by the page.</summary>
public static class PageSprites
{
    public static Sprite Build(IReadOnlyList<VectorGeometry> shapes, float pixelsPerUnit, RectF page) =>
        VectorSpriteBuilder.Build(shapes, pixelsPerUnit, new Vec2(0.5f, 0.5f), gradientResolution: 128, flipY: true, page);
}
