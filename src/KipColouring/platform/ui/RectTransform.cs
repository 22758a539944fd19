using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Ui;

/// <summary>
/// A UI rectangle in screen pixels from the bottom-left: anchors are fractions of the parent's
/// rectangle (the screen at the top), offsets are pixels added to the anchored corners.
/// </summary>
public sealed class RectTransform : Component
{
    public Vec2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vec2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vec2 offsetMin { get; set; } = new(-50, -50);
    public Vec2 offsetMax { get; set; } = new(50, 50);
    public Vec2 pivot { get; set; } = new(0.5f, 0.5f);

    public RectF rect
    {
        get
        {
            var p = parentRect;
            float x0 = p.xMin + anchorMin.x * p.width + offsetMin.x;
            float y0 = p.yMin + anchorMin.y * p.height + offsetMin.y;
            float x1 = p.xMin + anchorMax.x * p.width + offsetMax.x;
            float y1 = p.yMin + anchorMax.y * p.height + offsetMax.y;
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>
    /// Where the rectangle is drawn and hit: <see cref="rect"/> scaled by its object's local scale
    /// around its pivot, then by each parent's around the parent's pivot.
    /// </summary>
    public RectF screenRect
    {
        get
        {
            var r = rect;
            for (var o = gameObject; o != null; o = o.parent)
            {
                var scale = o.transform.localScale;
                if (scale.x == 1 && scale.y == 1)
                {
                    continue;
                }
                var around = o.GetComponent<RectTransform>()?.position ?? new Vec2(screen.width / 2f, screen.height / 2f);
                r = new RectF(around.x + (r.xMin - around.x) * scale.x, around.y + (r.yMin - around.y) * scale.y,
                    r.width * scale.x, r.height * scale.y);
            }
            return r;
        }
    }

    /// <summary>The pivot point on screen; setting it moves the rectangle, keeping its size.</summary>
    public Vec2 position
    {
        get
        {
            var r = rect;
            return new Vec2(r.xMin + pivot.x * r.width, r.yMin + pivot.y * r.height);
        }
        set
        {
            var shift = value - position;
            offsetMin += shift;
            offsetMax += shift;
        }
    }

    /// <summary>Spans a share of the parent: corners at these fractions of its width and height.</summary>
    public void Share(float xMin, float yMin, float xMax, float yMax, Vec2? pivotPoint = null)
    {
        pivot = pivotPoint ?? new Vec2(0.5f, 0.5f);
        anchorMin = new Vec2(xMin, yMin);
        anchorMax = new Vec2(xMax, yMax);
        offsetMin = Vec2.zero;
        offsetMax = Vec2.zero;
    }

    /// <summary>Fills the parent completely, as a full-screen panel does.</summary>
    public void Stretch()
    {
        anchorMin = Vec2.zero;
        anchorMax = new Vec2(1, 1);
        offsetMin = Vec2.zero;
        offsetMax = Vec2.zero;
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="anchor"/> plus <paramref name="offset"/>.</summary>
    public void Place(Vec2 anchor, Vec2 size, Vec2 offset, Vec2? pivotPoint = null)
    {
        pivot = pivotPoint ?? new Vec2(0.5f, 0.5f);
        anchorMin = anchor;
        anchorMax = anchor;
        offsetMin = new Vec2(offset.x - pivot.x * size.x, offset.y - pivot.y * size.y);
        offsetMax = offsetMin + size;
    }

    private RectF parentRect
    {
        get
        {
            var parentRectTransform = gameObject.parent?.GetComponent<RectTransform>();
            return parentRectTransform?.rect ?? new RectF(0, 0, screen.width, screen.height);
        }
    }
}
