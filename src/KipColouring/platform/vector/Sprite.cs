using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

/// <summary>
/// A quad over a texture rectangle, or over vector geometry. Pivot is a fraction of the size
/// (0.5, 0.5 is the centre); world size is the pixel size over <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture? texture, VectorImage? vector, RectF rect, Vec2 pivot, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        }
        this.texture = texture;
        this.Vector = vector;
        this.Rect = rect;
        this.Pivot = pivot;
        this.PixelsPerUnit = pixelsPerUnit;
    }

    public Texture? texture { get; }

    /// <summary>Set for sprites built from vector geometry; they have no texture.</summary>
    public VectorImage? Vector { get; }

    /// <summary>Pixel rectangle (texture pixels, or vector units × pixels per unit).</summary>
    public RectF Rect { get; }
    public Vec2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Bounds in local world units around the pivot at the origin.</summary>
    public RectF Bounds => new(
        -Pivot.x * Rect.width / PixelsPerUnit,
        -Pivot.y * Rect.height / PixelsPerUnit,
        Rect.width / PixelsPerUnit,
        Rect.height / PixelsPerUnit);

    public static Sprite Create(Texture texture, RectF rect, Vec2 pivot, float pixelsPerUnit = 100) =>
        new(texture, null, rect, pivot, pixelsPerUnit);

    /// <summary>A sprite over the whole texture, centred.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100) =>
        Create(texture, new RectF(0, 0, texture.width, texture.height), new Vec2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Document units count as pixels, so the world size is the bounds over pixels per unit.</summary>
    public static Sprite FromVector(VectorImage image, float pixelsPerUnit, Vec2 pivot) =>
        new(null, image, new RectF(0, 0, image.Bounds.width, image.Bounds.height), pivot, pixelsPerUnit);
}
