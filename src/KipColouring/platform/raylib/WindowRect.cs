namespace KipColouring.Platform.Raylib;

/// <summary>Whole pixels [left, right) × [top, bottom) of the window, counted from its top-left corner as Raylib does.</summary>
internal readonly record struct WindowRect(int left, int top, int right, int bottom)
{
    public static readonly WindowRect empty = new(0, 0, 0, 0);

    public bool IsEmpty => right <= left || bottom <= top;

    public int Width => right - left;

    public int Height => bottom - top;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public WindowRect Union(WindowRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(left, other.left), Math.Min(top, other.top), Math.Max(right, other.right), Math.Max(bottom, other.bottom));

    public WindowRect Intersect(WindowRect other)
    {
        var overlap = new WindowRect(Math.Max(left, other.left), Math.Max(top, other.top), Math.Min(right, other.right), Math.Min(bottom, other.bottom));
        return overlap.IsEmpty ? empty : overlap;
    }

    public bool Overlaps(WindowRect other) => !Intersect(other).IsEmpty;

    public bool Contains(WindowRect other) =>
        other.IsEmpty || left <= other.left && top <= other.top && right >= other.right && bottom >= other.bottom;
}
