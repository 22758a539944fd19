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
    private const float LargeChange = 0.15f;
    private const int FramesToSettle = 6;
    private const int FramesKeptUnused = 180;
    // Past this a deep zoom would cost more memory than the extra sharpness is worth.
    private const int LargestSide = 4096;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unused = [];
    private readonly Dictionary<Sprite, (Task<Texture> drawing, int width, int height)> inTheMaking = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>
    /// Starts drawing, on workers, the pictures a frame still to come is expected to need, so that
    /// frame finds them made; one drawn at another size than the frame asks for is not used.
    /// </summary>
    public void StartDrawing(IEnumerable<(Sprite sprite, int width, int height)> expected)
    {
        foreach (var (sprite, width, height) in expected)
        {
            if (!entries.ContainsKey(sprite) && !inTheMaking.ContainsKey(sprite))
            {
                var (w, h) = Capped(width, height);
                inTheMaking.Add(sprite, (Task.Run(() => SpriteRendering.RasterizeForDisplay(sprite, w, h)), w, h));
            }
        }
    }

    /// <summary>
    /// Draws the pictures of the sprites that have none yet, side by side on the machine's cores: a
    /// screen that opens draws a dozen of them at once, and the first frame waits for them all.
    /// The first size of a sprite named twice counts, as in <see cref="Get"/>.
    /// </summary>
    public void DrawNew(IEnumerable<(Sprite sprite, int width, int height)> wanted)
    {
        Dictionary<Sprite, (int width, int height)>? missing = null;
        foreach (var (sprite, width, height) in wanted)
        {
            TakeMade(sprite, Capped(width, height));
            if (!entries.ContainsKey(sprite))
            {
                missing ??= new(ReferenceEqualityComparer.Instance);
                missing.TryAdd(sprite, Capped(width, height));
            }
        }
        // One picture alone is drawn as it is asked for.
        if (missing is not { Count: > 1 })
        {
            return;
        }
        var sprites = missing.Keys.ToArray();
        var drawn = new Texture[sprites.Length];
        Parallel.For(0, sprites.Length, i =>
        {
            var (width, height) = missing[sprites[i]];
            drawn[i] = SpriteRendering.RasterizeForDisplay(sprites[i], width, height);
        });
        for (int i = 0; i < sprites.Length; i++)
        {
            entries.Add(sprites[i], new Entry(drawn[i]) { LastDrawnFrame = frame - 1 });
        }
    }

    /// <summary>The picture started for <paramref name="sprite"/>, waited for, when it was started at this size.</summary>
    private void TakeMade(Sprite sprite, (int width, int height) size)
    {
        if (!inTheMaking.Remove(sprite, out var making))
        {
            return;
        }
        if (making.width == size.width && making.height == size.height && !entries.ContainsKey(sprite))
        {
            entries.Add(sprite, new Entry(making.drawing.GetAwaiter().GetResult()) { LastDrawnFrame = frame - 1 });
        }
    }

    public Texture Get(Sprite sprite, int width, int height)
    {
        (width, height) = Capped(width, height);
        if (!entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(SpriteRendering.RasterizeForDisplay(sprite, width, height));
            entries.Add(sprite, entry);
        }
        else if (entry.LastDrawnFrame == frame)
        {
            // Drawn twice in one frame: the first size counts, or two sizes would redraw it every frame.
            return entry.Raster;
        }
        var raster = entry.Raster;
        bool sameSize = raster.width == width && raster.height == height;
        entry.FramesAtSize = width == entry.LastWidth && height == entry.LastHeight ? entry.FramesAtSize + 1 : 0;
        (entry.LastWidth, entry.LastHeight) = (width, height);
        if (!sameSize && (IsLarge(raster.width, width) || IsLarge(raster.height, height) || entry.FramesAtSize >= FramesToSettle))
        {
            textures.Release(raster);
            entry.Raster = SpriteRendering.RasterizeForDisplay(sprite, width, height);
        }
        entry.LastDrawnFrame = frame;
        return entry.Raster;
    }

    /// <summary>Forgets the pictures of sprites not drawn for a while.</summary>
    public void EndFrame()
    {
        // What the frame did not take was expected wrongly; it is not kept.
        inTheMaking.Clear();
        frame++;
        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.LastDrawnFrame > FramesKeptUnused)
            {
                unused.Add(sprite);
            }
        }
        foreach (var sprite in unused)
        {
            textures.Release(entries[sprite].Raster);
            entries.Remove(sprite);
        }
        unused.Clear();
    }

    private static bool IsLarge(int from, int to) => MathF.Abs(to - from) > LargeChange * from;

    private static (int width, int height) Capped(int width, int height)
    {
        float scale = MathF.Min(1, (float)LargestSide / Math.Max(width, height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    private sealed class Entry(Texture raster)
    {
        public Texture Raster { get; set; } = raster;
        public int LastWidth { get; set; } = raster.width;
        public int LastHeight { get; set; } = raster.height;
        public int FramesAtSize { get; set; }
        public long LastDrawnFrame { get; set; }
    }
}
