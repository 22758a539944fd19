namespace KipColouring.Platform.Raylib;

/// <summary>Whole pixels [left, right) × [top, bottom) of the window, counted from its top-left corner as Raylib does.</summary>
internal readonly record struct WindowRect(int Left, int Top, int Right, int Bottom)
{
    public static readonly WindowRect empty = new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public WindowRect Union(WindowRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public WindowRect Intersect(WindowRect other)
    {
        var overlap = new WindowRect(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));
        return overlap.IsEmpty ? empty : overlap;
    }

    public bool Overlaps(WindowRect other) => !Intersect(other).IsEmpty;

    public bool Contains(WindowRect other) =>
        other.IsEmpty || Left <= other.Left && Top <= other.Top && Right >= other.Right && Bottom >= other.Bottom;
}
