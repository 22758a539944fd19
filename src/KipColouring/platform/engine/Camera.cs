using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>
/// Orthographic camera: shows 2 × <see cref="orthographicSize"/> world units vertically and that
/// times <see cref="aspect"/> horizontally, centred on <see cref="position"/>.
/// </summary>
public sealed class Camera(ScreenInfo screen)
{
    public Vec3 position { get; set; } = new(0, 0, -10);
    public float orthographicSize { get; set; } = 5;
    public Color backgroundColor { get; set; } = Color.white;

    /// <summary>Back to where a new camera starts.</summary>
    public void Reset()
    {
        position = new Vec3(0, 0, -10);
        orthographicSize = 5;
        backgroundColor = Color.white;
    }

    public float aspect => screen.height == 0 ? 1 : (float)screen.width / screen.height;

    /// <summary>Half the visible height and width in world units.</summary>
    public Vec2 halfExtents => new(orthographicSize * aspect, orthographicSize);

    public Vec3 ScreenToWorldPoint(Vec3 screenPoint)
    {
        float unitsPerPixel = 2 * orthographicSize / screen.height;
        return new Vec3(
            position.x + (screenPoint.x - screen.width / 2f) * unitsPerPixel,
            position.y + (screenPoint.y - screen.height / 2f) * unitsPerPixel,
            screenPoint.z);
    }

    public Vec2 WorldToScreenPoint(Vec3 worldPoint)
    {
        float pixelsPerUnit = screen.height / (2 * orthographicSize);
        return new Vec2(
            (worldPoint.x - position.x) * pixelsPerUnit + screen.width / 2f,
            (worldPoint.y - position.y) * pixelsPerUnit + screen.height / 2f);
    }
}
