namespace KipColouring.Platform.Raylib;

/// <summary>A rectangle of the desktop in pixels, from its top-left corner: a monitor or the part of one that windows may use.</summary>
public readonly record struct DesktopRect(int x, int y, int width, int height)
{
    public bool Contains(int px, int py) => px >= x && px < x + width && py >= y && py < y + height;

    /// <summary>The part of both; empty (zero size) where they do not meet.</summary>
    public DesktopRect Intersect(DesktopRect other)
    {
        int left = Math.Max(x, other.x), top = Math.Max(y, other.y);
        int right = Math.Min(x + width, other.x + other.width), bottom = Math.Min(y + height, other.y + other.height);
        return right > left && bottom > top ? new DesktopRect(left, top, right - left, bottom - top) : new DesktopRect(left, top, 0, 0);
    }
}
