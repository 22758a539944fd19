using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Vector;

/// <summary>
/// A quad over a texture rectangle, or over vector geometry. Pivot is a fraction of the size
/// (0.5, 0.5 is the centre); world size is the pixel size over <see cref="pixelsPerUnit"/>.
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
        this.vector = vector;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public Texture? texture { get; }

    /// <summary>Set for sprites built from vector geometry; they have no texture.</summary>
    public VectorImage? vector { get; }

    /// <summary>Pixel rectangle (texture pixels, or vector units × pixels per unit).</summary>
    public RectF rect { get; }
    public Vec2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Bounds in local world units around the pivot at the origin.</summary>
    public RectF bounds => new(
        -pivot.x * rect.width / pixelsPerUnit,
        -pivot.y * rect.height / pixelsPerUnit,
        rect.width / pixelsPerUnit,
        rect.height / pixelsPerUnit);

    public static Sprite Create(Texture texture, RectF rect, Vec2 pivot, float pixelsPerUnit = 100) =>
        new(texture, null, rect, pivot, pixelsPerUnit);

    /// <summary>A sprite over the whole texture, centred.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100) =>
        Create(texture, new RectF(0, 0, texture.width, texture.height), new Vec2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Document units count as pixels, so the world size is the bounds over pixels per unit.</summary>
    public static Sprite FromVector(VectorImage image, float pixelsPerUnit, Vec2 pivot) =>
        new(null, image, new RectF(0, 0, image.bounds.width, image.bounds.height), pivot, pixelsPerUnit);
}
