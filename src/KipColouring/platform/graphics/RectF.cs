/*
 * Rectangle stored as its minimum corner and size; the far edges and centre are computed on each
 * read.
 */
namespace KipColouring.Platform.Graphics;

public readonly record struct RectF(float xMin, float yMin, float width, float height)
{
    public float xMax => xMin + width;
    public float yMax => yMin + height;
    public Vec2 center => new(xMin + width / 2, yMin + height / 2);
    public Vec2 size => new(width, height);

    /// <summary>
    /// Half-open: points on xMax or yMax are outside, so a zero width contains nothing.
    /// </summary>
    public bool Contains(Vec2 p) => p.x >= xMin && p.x < xMax && p.y >= yMin && p.y < yMax;

    /// <summary>
    /// Zero-sized inputs still stretch the result.
    /// </summary>
    public static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        float x1 = MathF.Max(a.xMax, b.xMax), y1 = MathF.Max(a.yMax, b.yMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
