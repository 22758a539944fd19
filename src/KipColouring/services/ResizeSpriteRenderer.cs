using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Log;

namespace KipColouring.Services;

/// <summary>
/// Places a sprite by shares of the camera's view and scales it to a share of the view's height,
/// once before the first frame, so it looks the same on every screen. Assumes the camera at x = y = 0.
/// </summary>
public sealed class ResizeSpriteRenderer : Component
{
    public SpriteView? sr;

    /// <summary>The point of the sprite, as shares of its size from its bottom-left, placed at <see cref="posPer"/>.</summary>
    public Vec2 pivotPer = new(0.5f, 0.5f);

    /// <summary>Where in the view, as shares of its size from its bottom-left.</summary>
    public Vec2 posPer = new(0.5f, 0.5f);

    public float heightScreenRatio = 0.2f;

    // The scale the object had before the first fit, so fitting again gives the same size.
    private Vec3? unfittedScale;

    public override void Start()
    {
        if (!Fit())
        {
            DebugLog.Log($"ResizeSpriteRenderer: {GameObject.Name} has no sprite with a height to fit");
        }
    }

    /// <summary>Places and scales the sprite for the camera as it is now; false, and nothing moved, when it has no height to fit.</summary>
    public bool Fit()
    {
        var sprite = sr?.sprite;
        var scale = unfittedScale ?? Transform.LocalScale;
        if (sprite == null || sprite.Bounds.height * scale.y == 0)
        {
            return false;
        }
        unfittedScale = scale;
        float sw = sprite.Bounds.width;
        float sh = sprite.Bounds.height;
        float o = MainCamera.OrthographicSize;
        float a = MainCamera.Aspect;

        float x = 2 * o * a * (posPer.x - 0.5f) - sw * scale.x * (pivotPer.x - 0.5f);
        float y = 2 * o * (posPer.y - 0.5f) - sh * scale.y * (pivotPer.y - 0.5f);
        Transform.Position = new Vec3(x, y, Transform.Position.z);

        float s = 2 * o * heightScreenRatio / (sh * scale.y);
        Transform.LocalScale = new Vec3(s, s, 1);
        return true;
    }
}
