using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Smooth pictures of vector sprites at their on-screen size, one per sprite. While the size keeps
/// changing (a zoom) the picture is redrawn only after a large change; once the size holds still
/// it is redrawn at the exact size, so it ends up sharp without redrawing every frame.
/// </summary>
internal sealed class DisplayRasters(GpuTextures textures)
{
    private const float largeChange = 0.15f;
    private const int framesToSettle = 6;
    private const int framesKeptUnused = 180;
    // Past this a deep zoom would cost more memory than the extra sharpness is worth.
    private const int largestSide = 4096;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unused = [];
    private long frame;

    public Texture Get(Sprite sprite, int width, int height)
    {
        (width, height) = Capped(width, height);
        if (!entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(SpriteRendering.RasterizeForDisplay(sprite, width, height));
            entries.Add(sprite, entry);
        }
        else if (entry.lastDrawnFrame == frame)
        {
            // Drawn twice in one frame: the first size counts, or two sizes would redraw it every frame.
            return entry.raster;
        }
        var raster = entry.raster;
        bool sameSize = raster.width == width && raster.height == height;
        entry.framesAtSize = width == entry.lastWidth && height == entry.lastHeight ? entry.framesAtSize + 1 : 0;
        (entry.lastWidth, entry.lastHeight) = (width, height);
        if (!sameSize && (IsLarge(raster.width, width) || IsLarge(raster.height, height) || entry.framesAtSize >= framesToSettle))
        {
            textures.Release(raster);
            entry.raster = SpriteRendering.RasterizeForDisplay(sprite, width, height);
        }
        entry.lastDrawnFrame = frame;
        return entry.raster;
    }

    /// <summary>Forgets the pictures of sprites not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.lastDrawnFrame > framesKeptUnused)
            {
                unused.Add(sprite);
            }
        }
        foreach (var sprite in unused)
        {
            textures.Release(entries[sprite].raster);
            entries.Remove(sprite);
        }
        unused.Clear();
    }

    private static bool IsLarge(int from, int to) => MathF.Abs(to - from) > largeChange * from;

    private static (int width, int height) Capped(int width, int height)
    {
        float scale = MathF.Min(1, (float)largestSide / Math.Max(width, height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    private sealed class Entry(Texture raster)
    {
        public Texture raster { get; set; } = raster;
        public int lastWidth { get; set; } = raster.width;
        public int lastHeight { get; set; } = raster.height;
        public int framesAtSize { get; set; }
        public long lastDrawnFrame { get; set; }
    }
}
