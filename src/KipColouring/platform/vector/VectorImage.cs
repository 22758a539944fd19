using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

/// <summary>
/// What a vector sprite draws: copies of its geometries' paths and fills taken when it was built,
/// the rectangle it spans in document units (its page, else the shapes' bounds), and whether document y points down (SVG), in which case the
/// top of the document is drawn at the top of the sprite.
/// </summary>
public sealed class VectorImage
{
    internal VectorImage(IReadOnlyList<VectorShape> shapes, bool flipY, RectF? frame = null)
    {
        this.Shapes = shapes;
        this.FlipY = flipY;
        Bounds = frame is { width: > 0, height: > 0 } page ? page : VectorShape.BoundsOf(shapes);
    }

    public RectF Bounds { get; }

    public bool FlipY { get; }

    internal IReadOnlyList<VectorShape> Shapes { get; }
}
