using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using RlRectangle = Raylib_cs.Rectangle;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The one place where our bottom-left, y-up screen meets Raylib's top-left, y-down window,
/// and where the camera's world units become pixels.
/// </summary>
internal static class ScreenSpace
{
    public static Vec2 FromWindow(System.Numerics.Vector2 windowPoint, int screenHeight) =>
        new(windowPoint.X, screenHeight - windowPoint.Y);

    public static RectF WorldToScreen(RectF world, DrawList view, int screenWidth, int screenHeight)
    {
        float pixelsPerUnit = Camera.PixelsPerUnitAt(screenHeight, view.CameraHalfExtents.y);
        return new RectF(
            (world.xMin - view.CameraCenter.x) * pixelsPerUnit + screenWidth / 2f,
            (world.yMin - view.CameraCenter.y) * pixelsPerUnit + screenHeight / 2f,
            world.width * pixelsPerUnit,
            world.height * pixelsPerUnit);
    }

    /// <summary>
    /// A screen rectangle as Raylib wants it, edges snapped to whole pixels so that layers drawn
    /// over the same rectangle line up and a texture shown at its own size stays sharp.
    /// </summary>
    public static WindowRect ToWindow(RectF screen, int screenHeight) => new(
        (int)MathF.Round(screen.xMin), (int)MathF.Round(screenHeight - screen.yMax),
        (int)MathF.Round(screen.xMax), (int)MathF.Round(screenHeight - screen.yMin));

    /// <summary>
    /// A sprite's texture rectangle as Raylib's source. The GPU copy keeps our rows from the
    /// bottom, so the height is negative: Raylib then shows the rectangle's last row at the top.
    /// </summary>
    public static RlRectangle TextureSource(RectF spriteRect) =>
        new(spriteRect.xMin, spriteRect.yMin, spriteRect.width, -spriteRect.height);
}
