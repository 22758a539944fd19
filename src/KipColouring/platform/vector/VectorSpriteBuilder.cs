using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

public static class VectorSpriteBuilder
{
    /// <summary>
    /// A sprite over a snapshot of <paramref name="geometries"/>: recolouring them afterwards does
    /// not change it. <paramref name="gradientResolution"/> sizes the gradient atlas of renderers
    /// that bake gradients; Skia draws them directly, so it is only checked. The sprite spans
    /// <paramref name="frame"/> when one is given (what lies outside it is cut off), else the
    /// geometries' bounds.
    /// </summary>
    public static Sprite Build(IReadOnlyList<VectorGeometry> geometries, float pixelsPerUnit, Vec2 pivot,
        int gradientResolution, bool flipY, RectF? frame = null)
    {
        ArgumentNullException.ThrowIfNull(geometries);
        if (geometries.Count == 0)
        {
            throw new ArgumentException("a vector sprite needs at least one geometry", nameof(geometries));
        }
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(gradientResolution);
        var image = new VectorImage(geometries.Select(geometry => geometry.Snapshot()).ToList(), flipY, frame);
        return Sprite.FromVector(image, pixelsPerUnit, pivot);
    }
}
