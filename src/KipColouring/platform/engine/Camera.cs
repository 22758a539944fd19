using KipColouring.Platform.Graphics;
using KipColouring.Platform.Input;

namespace KipColouring.Platform.Engine;

/// <summary>
/// Orthographic camera: shows 2 × <see cref="OrthographicSize"/> world units vertically and that
/// times <see cref="Aspect"/> horizontally, centred on <see cref="Position"/>.
/// </summary>
public sealed class Camera(ScreenInfo screen)
{
    private static readonly Vec3 startPosition = new(0, 0, -10);
    private const float StartOrthographicSize = 5;

    public Vec3 Position { get; set; } = startPosition;
    public float OrthographicSize { get; set; } = StartOrthographicSize;
    public Color BackgroundColour { get; set; } = Color.white;

    /// <summary>Back to where a new camera starts.</summary>
    public void Reset()
    {
        Position = startPosition;
        OrthographicSize = StartOrthographicSize;
        BackgroundColour = Color.white;
    }

    public float Aspect => screen.height == 0 ? 1 : (float)screen.width / screen.height;

    /// <summary>Half the visible height and width in world units.</summary>
    public Vec2 HalfExtents => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>Screen pixels per world unit at the current size: the one scale between the two.</summary>
    public float PixelsPerUnit => PixelsPerUnitAt(screen.height, OrthographicSize);

    /// <summary>The scale of a view that shows <paramref name="halfHeight"/> world units above and below its centre.</summary>
    public static float PixelsPerUnitAt(int screenHeight, float halfHeight) => screenHeight / (2 * halfHeight);

    public Vec3 ScreenToWorldPoint(Vec3 screenPoint)
    {
        float unitsPerPixel = 2 * OrthographicSize / screen.height;
        return new Vec3(
            Position.x + (screenPoint.x - screen.width / 2f) * unitsPerPixel,
            Position.y + (screenPoint.y - screen.height / 2f) * unitsPerPixel,
            screenPoint.z);
    }

    public Vec2 WorldToScreenPoint(Vec3 worldPoint)
    {
        return new Vec2(
            (worldPoint.x - Position.x) * PixelsPerUnit + screen.width / 2f,
            (worldPoint.y - Position.y) * PixelsPerUnit + screen.height / 2f);
    }
}
