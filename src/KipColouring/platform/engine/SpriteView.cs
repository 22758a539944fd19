using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Platform.Engine;

/// <summary>Shows one sprite in the world at its object's position and scale.</summary>
public sealed class SpriteView : Component
{
    public Sprite? sprite { get; set; }
    public Material material { get; set; } = Material.Default;
    public Color color { get; set; } = Color.white;

    /// <summary>Higher orders draw over lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The sprite's rectangle in world units, or an empty one at the object without a sprite.</summary>
    public RectF WorldBounds
    {
        get
        {
            var p = Transform.Position;
            if (sprite == null)
            {
                return new RectF(p.x, p.y, 0, 0);
            }
            var b = sprite.Bounds;
            var s = Transform.LossyScale;
            return new RectF(p.x + b.xMin * s.x, p.y + b.yMin * s.y, b.width * s.x, b.height * s.y);
        }
    }
}
