namespace KipColouring.Platform.Graphics;

/// <summary>Rows [start, end) of a texture, counted from the bottom; empty when end is not past start.</summary>
public readonly record struct RowBand(int start, int end)
{
    public static readonly RowBand empty = new(0, 0);

    public bool isEmpty => end <= start;

    public int count => isEmpty ? 0 : end - start;

    /// <summary>The smallest band holding both; an empty band adds nothing.</summary>
    public RowBand Union(RowBand other) =>
        isEmpty ? other : other.isEmpty ? this : new RowBand(Math.Min(start, other.start), Math.Max(end, other.end));

    public RowBand ClampTo(int height) => new(Math.Clamp(start, 0, height), Math.Clamp(end, 0, height));
}
