using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Ui;

/// <summary>
/// A UI rectangle in screen pixels from the bottom-left: anchors are fractions of the parent's
/// rectangle (the screen at the top), offsets are pixels added to the anchored corners.
/// </summary>
public sealed class RectTransform : Component
{
    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vec2 OffsetMin { get; set; } = new(-50, -50);
    public Vec2 OffsetMax { get; set; } = new(50, 50);
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    public RectF Rect
    {
        get
        {
            var p = parentRect;
            float x0 = p.xMin + AnchorMin.x * p.width + OffsetMin.x;
            float y0 = p.yMin + AnchorMin.y * p.height + OffsetMin.y;
            float x1 = p.xMin + AnchorMax.x * p.width + OffsetMax.x;
            float y1 = p.yMin + AnchorMax.y * p.height + OffsetMax.y;
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>
    /// Where the rectangle is drawn and hit: <see cref="Rect"/> scaled by its object's local scale
    /// around its pivot, then by each parent's around the parent's pivot.
    /// </summary>
    public RectF ScreenRect
    {
        get
        {
            var r = Rect;
            for (var o = GameObject; o != null; o = o.Parent)
            {
                var scale = o.Transform.LocalScale;
                if (scale.x == 1 && scale.y == 1)
                {
                    continue;
                }
                var around = o.GetComponent<RectTransform>()?.Position ?? new Vec2(screen.width / 2f, screen.height / 2f);
                r = new RectF(around.x + (r.xMin - around.x) * scale.x, around.y + (r.yMin - around.y) * scale.y,
                    r.width * scale.x, r.height * scale.y);
            }
            return r;
        }
    }

    /// <summary>The pivot point on screen; setting it moves the rectangle, keeping its size.</summary>
    public Vec2 Position
    {
        get
        {
            var r = Rect;
            return new Vec2(r.xMin + Pivot.x * r.width, r.yMin + Pivot.y * r.height);
        }
        set
        {
            var shift = value - Position;
            OffsetMin += shift;
            OffsetMax += shift;
        }
    }

    /// <summary>Spans a share of the parent: corners at these fractions of its width and height.</summary>
    public void Share(float xMin, float yMin, float xMax, float yMax, Vec2? pivotPoint = null)
    {
        Pivot = pivotPoint ?? new Vec2(0.5f, 0.5f);
        AnchorMin = new Vec2(xMin, yMin);
        AnchorMax = new Vec2(xMax, yMax);
        OffsetMin = Vec2.zero;
        OffsetMax = Vec2.zero;
    }

    /// <summary>Fills the parent completely, as a full-screen panel does.</summary>
    public void Stretch()
    {
        AnchorMin = Vec2.zero;
        AnchorMax = new Vec2(1, 1);
        OffsetMin = Vec2.zero;
        OffsetMax = Vec2.zero;
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="anchor"/> plus <paramref name="offset"/>.</summary>
    public void Place(Vec2 anchor, Vec2 size, Vec2 offset, Vec2? pivotPoint = null)
    {
        Pivot = pivotPoint ?? new Vec2(0.5f, 0.5f);
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = new Vec2(offset.x - Pivot.x * size.x, offset.y - Pivot.y * size.y);
        OffsetMax = OffsetMin + size;
    }

    private RectF parentRect
    {
        get
        {
            var parentRectTransform = GameObject.Parent?.GetComponent<RectTransform>();
            return parentRectTransform?.Rect ?? new RectF(0, 0, screen.width, screen.height);
        }
    }
}
