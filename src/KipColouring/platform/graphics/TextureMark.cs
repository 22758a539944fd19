namespace KipColouring.Platform.Graphics;

/// <summary>
/// A texture as one reader last saw it (the GPU copy, the composed frame, an upload counter); the
/// texture itself answers whether, and in which rows, it changed since.
/// </summary>
public readonly record struct TextureMark(Texture texture, int Version)
{
    public bool IsCurrent => Version == texture.Version;

    /// <summary>The rows to bring a copy made at this mark up to date; every row when the texture no longer knows.</summary>
    public RowBand ChangedRows() => texture.RowsChangedSince(Version);
}
