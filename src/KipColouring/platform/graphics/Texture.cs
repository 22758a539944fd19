namespace KipColouring.Platform.Graphics;

/// <summary>
/// An RGBA image kept on the CPU, rows from the bottom. Writers call <see cref="Apply"/> to make
/// their change visible; the window uploads a texture only when its version moved.
/// </summary>
public sealed class Texture
{
    private Rgba32[] pixels;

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
    public int version { get; private set; }

    public Rgba32[] GetPixels32() => (Rgba32[])pixels.Clone();

    /// <summary>Copies into a caller's buffer, so hot paths need not allocate.</summary>
    public void CopyPixelsTo(Span<Rgba32> target) => pixels.CopyTo(target);

    public void SetPixels32(ReadOnlySpan<Rgba32> source)
    {
        if (source.Length != pixels.Length)
        {
            throw new ArgumentException($"expected {pixels.Length} pixels, got {source.Length}");
        }
        source.CopyTo(pixels);
    }

    /// <summary>Outside the texture reads as transparent black.</summary>
    /// <summary>Sets every pixel to one colour; call <see cref="Apply"/> to show it.</summary>
    public void Fill(Rgba32 color) => Array.Fill(pixels, color);

    public Rgba32 GetPixel32(int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? Rgba32.transparentBlack : pixels[y * width + x];

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    public void Apply() => version++;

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

    /// <summary>Direct read access for the renderer; never written through.</summary>
    internal ReadOnlySpan<Rgba32> PixelsForUpload => pixels;
}
