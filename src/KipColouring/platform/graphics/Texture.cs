using System.Runtime.InteropServices;

namespace KipColouring.Platform.Graphics;

/// <summary>
/// An RGBA image kept on the CPU, rows from the bottom. Writers call <see cref="Apply"/> (or
/// <see cref="ApplyRows"/> for the rows they changed) to make their change visible. Each reader
/// keeps a <see cref="TextureMark"/> of what it saw and asks it what changed since, so the window
/// uploads and redraws only the rows changed since it last looked.
/// </summary>
public sealed class Texture
{
    // Enough for the changes of several frames; a reader further behind gets every row.
    private const int KeptChanges = 16;

    private readonly RowBand[] recentChanges = new RowBand[KeptChanges];
    private Rgba32[] pixels;
    // What the last look at the alpha found: a row with a see-through pixel, or none.
    private TextureMark? opacitySeen;
    private int seeThroughRow = -1;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width} x {height}");
        }
        this.width = width;
        this.height = height;
        pixels = new Rgba32[width * height];
    }

    /// <summary>Takes over <paramref name="ownedPixels"/> without copying; the caller must not keep it.</summary>
    internal Texture(int width, int height, Rgba32[] ownedPixels)
    {
        if (width <= 0 || height <= 0 || ownedPixels.Length != width * height)
        {
            throw new ArgumentException($"bad image {width} x {height} with {ownedPixels.Length} pixels");
        }
        this.width = width;
        this.height = height;
        pixels = ownedPixels;
    }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Bumped by every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The texture as it is now.</summary>
    public TextureMark Mark() => new(this, Version);

    /// <summary>A reader that has never seen the texture: every row is new to it.</summary>
    public TextureMark Unseen() => new(this, -1);

    public Rgba32[] GetPixels32() => (Rgba32[])pixels.Clone();

    public bool IsFilledWith(Rgba32 color)
    {
        var words = MemoryMarshal.Cast<Rgba32, uint>(pixels.AsSpan());
        return words.IndexOfAnyExcept(MemoryMarshal.Cast<Rgba32, uint>(MemoryMarshal.CreateSpan(ref color, 1))[0]) < 0;
    }

    /// <summary>
    /// True when no pixel lets anything below show through. Only the rows changed since the last
    /// look are read again, unless the see-through pixel found then lay in them.
    /// </summary>
    public bool IsOpaque()
    {
        if (opacitySeen is { IsCurrent: true })
        {
            return seeThroughRow < 0;
        }
        var changed = opacitySeen?.ChangedRows() ?? new RowBand(0, height);
        bool seeThroughKept = seeThroughRow >= 0 && seeThroughRow < height
            && (seeThroughRow < changed.Start || seeThroughRow >= changed.End);
        if (!seeThroughKept)
        {
            var rows = seeThroughRow < 0 ? changed : new RowBand(0, height);
            var words = MemoryMarshal.Cast<Rgba32, uint>(pixels.AsSpan(rows.Start * width, rows.Count * width));
            // Alpha is the highest byte of a pixel read as a little-endian word.
            int found = words.IndexOfAnyInRange(0u, 0xFEFF_FFFFu);
            seeThroughRow = found < 0 ? -1 : rows.Start + found / width;
        }
        opacitySeen = Mark();
        return seeThroughRow < 0;
    }

    /// <summary>Copies into a caller's buffer, so hot paths need not allocate.</summary>
    public void CopyPixelsTo(Span<Rgba32> target) => pixels.CopyTo(target);

    public void SetPixels32(ReadOnlySpan<Rgba32> source)
    {
        CheckWholeSize(source);
        source.CopyTo(pixels);
    }

    /// <summary>
    /// Copies only columns [xStart, xEnd) of rows [yStart, yEnd) from a whole-texture array; the
    /// rest of the texture keeps its pixels. The area is clipped to the texture.
    /// </summary>
    public void SetPixels32(ReadOnlySpan<Rgba32> source, int xStart, int yStart, int xEnd, int yEnd)
    {
        CheckWholeSize(source);
        xStart = Math.Max(xStart, 0);
        xEnd = Math.Min(xEnd, width);
        var rows = new RowBand(yStart, yEnd).ClampTo(height);
        if (xEnd <= xStart)
        {
            return;
        }
        for (int y = rows.Start; y < rows.End; y++)
        {
            int from = y * width + xStart;
            source.Slice(from, xEnd - xStart).CopyTo(pixels.AsSpan(from));
        }
    }

    /// <summary>Sets every pixel to one colour; call <see cref="Apply"/> to show it.</summary>
    public void Fill(Rgba32 color) => Array.Fill(pixels, color);

    /// <summary>Outside the texture reads as transparent black.</summary>
    public Rgba32 GetPixel32(int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? Rgba32.transparentBlack : pixels[y * width + x];

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    /// <summary>Shows a change that may lie anywhere in the texture.</summary>
    public void Apply() => ApplyRows(new RowBand(0, height));

    /// <summary>Shows a change that lies within the given rows.</summary>
    public void ApplyRows(RowBand rows)
    {
        Version++;
        recentChanges[Version % KeptChanges] = rows.ClampTo(height);
    }

    /// <summary>
    /// The rows changed after <paramref name="seenVersion"/>: the bands applied since, or every row
    /// when the texture was never seen or more changes came since than it keeps.
    /// </summary>
    internal RowBand RowsChangedSince(int seenVersion)
    {
        if (seenVersion < 0 || Version - seenVersion > KeptChanges)
        {
            return new RowBand(0, height);
        }
        var rows = RowBand.empty;
        for (int v = seenVersion + 1; v <= Version; v++)
        {
            rows = rows.Union(recentChanges[v % KeptChanges]);
        }
        // A change of size since counts every row, and bands from before it may reach past the new height.
        return rows.ClampTo(height);
    }

    /// <summary>Takes over a new size and pixels, as a PNG decode into an existing texture does.</summary>
    public void Replace(int newWidth, int newHeight, Rgba32[] newPixels)
    {
        if (newWidth <= 0 || newHeight <= 0 || newPixels.Length != newWidth * newHeight)
        {
            throw new ArgumentException($"bad image {newWidth} x {newHeight} with {newPixels.Length} pixels");
        }
        width = newWidth;
        height = newHeight;
        pixels = newPixels;
        Apply();
    }

    /// <summary>Direct read access, for the renderer and for readers of whole pictures; never written through.</summary>
    internal ReadOnlySpan<Rgba32> PixelsForUpload => pixels;

    /// <summary>
    /// The pixels themselves, for a writer that changes a few rows of a big texture and would
    /// otherwise copy it in and out whole; it shows its change with <see cref="ApplyRows"/>.
    /// </summary>
    internal Span<Rgba32> PixelsInPlace => pixels;

    private void CheckWholeSize(ReadOnlySpan<Rgba32> other)
    {
        if (other.Length != pixels.Length)
        {
            throw new ArgumentException($"expected {pixels.Length} pixels, got {other.Length}");
        }
    }
}
