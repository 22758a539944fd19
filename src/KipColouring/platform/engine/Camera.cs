using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>
/// Orthographic camera: shows 2 × <see cref="orthographicSize"/> world units vertically and that
/// times <see cref="aspect"/> horizontally, centred on <see cref="position"/>.
/// </summary>
public sealed class Camera(ScreenInfo screen)
{
    private static readonly Vec3 startPosition = new(0, 0, -10);
    private const float startOrthographicSize = 5;

    public Vec3 position { get; set; } = startPosition;
    public float orthographicSize { get; set; } = startOrthographicSize;
    public Color backgroundColor { get; set; } = Color.white;

    /// <summary>Back to where a new camera starts.</summary>
    public void Reset()
    {
        position = startPosition;
        orthographicSize = startOrthographicSize;
        backgroundColor = Color.white;
    }

    public float aspect => screen.height == 0 ? 1 : (float)screen.width / screen.height;

    /// <summary>Half the visible height and width in world units.</summary>
    public Vec2 halfExtents => new(orthographicSize * aspect, orthographicSize);

    /// <summary>Screen pixels per world unit at the current size: the one scale between the two.</summary>
    public float pixelsPerUnit => PixelsPerUnit(screen.height, orthographicSize);

    /// <summary>The scale of a view that shows <paramref name="halfHeight"/> world units above and below its centre.</summary>
    public static float PixelsPerUnit(int screenHeight, float halfHeight) => screenHeight / (2 * halfHeight);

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
        return new Vec2(
            (worldPoint.x - position.x) * pixelsPerUnit + screen.width / 2f,
            (worldPoint.y - position.y) * pixelsPerUnit + screen.height / 2f);
    }
}
