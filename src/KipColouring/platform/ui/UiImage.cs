using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Platform.Ui;

/// <summary>A sprite (or a flat colour without one) drawn over its rectangle, tinted.</summary>
public sealed class UiImage : UiElement
{
    private Sprite? picture;
    private Sprite? maskShape;
    private Sprite? masked;

    public Sprite? sprite
    {
        get => picture;
        set
        {
            picture = value;
            masked = null;
        }
    }

    /// <summary>
    /// When set, the sprite shows only where this shape is opaque, repeated in squares of
    /// <see cref="MaskTileShare"/> of the rectangle's height, as a pattern shows through a stencil.
    /// </summary>
    public Sprite? Mask
    {
        get => maskShape;
        set
        {
            maskShape = value;
            masked = null;
        }
    }

    /// <summary>The share of the rectangle's height one repeat of a masked sprite spans.</summary>
    public const float StencilTileShare = 0.5f;

    public float MaskTileShare { get; } = StencilTileShare;

    public Color color { get; set; } = Color.white;

    /// <summary>Fit the sprite inside the rectangle without stretching it, placed by the rectangle's pivot.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>The sprite as it is drawn: masked when a mask is set, made once per sprite and mask while both live.</summary>
    public Sprite? ShownSprite
    {
        get
        {
            if (picture == null || maskShape == null)
            {
                return picture;
            }
            return masked ??= SpriteMasking.Kept(picture, maskShape, MaskTileShare);
        }
    }

    /// <summary>Where the picture lands on screen, at its scale.</summary>
    public RectF DrawnRect
    {
        get
        {
            var r = RectTransform.ScreenRect;
            var shown = ShownSprite;
            if (!PreserveAspect || shown == null || shown.Rect.height <= 0 || r.height <= 0)
            {
                return r;
            }
            float spriteAspect = shown.Rect.width / shown.Rect.height;
            float w = MathF.Min(r.width, r.height * spriteAspect);
            float h = w / spriteAspect;
            var pivot = RectTransform.Pivot;
            return new RectF(r.xMin + (r.width - w) * pivot.x, r.yMin + (r.height - h) * pivot.y, w, h);
        }
    }
}
