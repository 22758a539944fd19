namespace KipColouring.Platform.Graphics;

/// <summary>Rows [start, end) of a texture, counted from the bottom; empty when end is not past start.</summary>
public readonly record struct RowBand(int Start, int End)
{
    public static readonly RowBand empty = new(0, 0);

    public bool IsEmpty => End <= Start;

    public int Count => IsEmpty ? 0 : End - Start;

    /// <summary>The smallest band holding both; an empty band adds nothing.</summary>
    public RowBand Union(RowBand other) =>
        IsEmpty ? other : other.IsEmpty ? this : new RowBand(Math.Min(Start, other.Start), Math.Max(End, other.End));

    public RowBand ClampTo(int height) => new(Math.Clamp(Start, 0, height), Math.Clamp(End, 0, height));
}
