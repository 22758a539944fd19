using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Platform.Engine;

/// <summary>A world sprite to draw: its world rectangle and tint, in draw order.</summary>
public readonly record struct WorldDraw(Sprite sprite, RectF WorldRect, Color Tint);

/// <summary>A UI quad to draw in screen pixels; no sprite means a flat colour.</summary>
public readonly record struct UiDraw(Sprite? sprite, RectF ScreenRect, Color Tint);

/// <summary>One frame's picture: camera view, world sprites, then the UI over them.</summary>
public sealed record DrawList(
    Vec2 CameraCenter,
    Vec2 CameraHalfExtents,
    Color Background,
    IReadOnlyList<WorldDraw> World,
    IReadOnlyList<UiDraw> Ui);
