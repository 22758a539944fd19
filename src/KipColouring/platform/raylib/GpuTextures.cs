using KipColouring.Platform.Graphics;
using static Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;
using RlTexture = Raylib_cs.Texture2D;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The GPU copies of our textures. A texture is uploaded when first drawn and again only when it
/// changed since the copy's mark, then only the rows that changed (whole rows lie together, so one partial update);
/// one not drawn for a few seconds is unloaded, so pages left behind do not leak.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int FramesKeptUnused = 180;

    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> unused = [];
    private long frame;

    /// <summary>Bytes of texture rows sent to the GPU since the window opened.</summary>
    public long BytesUploaded { get; private set; }

    public RlTexture Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry) && (entry.width != texture.width || entry.height != texture.height))
        {
            UnloadTexture(entry.Gpu);
            entries.Remove(texture);
            entry = null;
        }
        if (entry == null)
        {
            entry = new Entry(Create(texture.width, texture.height), texture.width, texture.height, texture.Unseen());
            entries.Add(texture, entry);
        }
        if (!entry.Uploaded.IsCurrent)
        {
            Upload(texture, entry.Gpu, entry.Uploaded.ChangedRows());
            entry.Uploaded = texture.Mark();
        }
        entry.LastDrawnFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Unloads a texture that will not be drawn again at once, rather than waiting for it to age.</summary>
    public void Release(Texture texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            UnloadTexture(entry.Gpu);
        }
    }

    /// <summary>Unloads what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastDrawnFrame > FramesKeptUnused)
            {
                unused.Add(texture);
            }
        }
        foreach (var texture in unused)
        {
            Release(texture);
        }
        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            UnloadTexture(entry.Gpu);
        }
        entries.Clear();
    }

    // Made without pixels: the first upload sends every row, so a blank picture sent first (and
    // filled on the CPU) would only send the texture twice.
    private static unsafe RlTexture Create(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var gpu = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        // Repeating would blend each edge with the opposite one when the texture is scaled.
        SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// The GPU copy keeps our row order (rows from the bottom) and is drawn turned over, so the
    /// changed rows go up as they lie, without a copy.
    /// </summary>
    private void Upload(Texture texture, RlTexture gpu, RowBand rows)
    {
        if (rows.IsEmpty)
        {
            return;
        }
        int width = texture.width, size = width * rows.Count;
        BytesUploaded += (long)size * 4;
        var band = texture.PixelsForUpload.Slice(rows.Start * width, size);
        if (rows.Count == texture.height)
        {
            UpdateTexture(gpu, band);
        }
        else
        {
            UpdateTextureRec(gpu, new Raylib_cs.Rectangle(0, rows.Start, width, rows.Count), band);
        }
    }

    private sealed class Entry(RlTexture gpu, int width, int height, TextureMark uploaded)
    {
        public RlTexture Gpu { get; } = gpu;
        public int width { get; } = width;
        public int height { get; } = height;
        public TextureMark Uploaded { get; set; } = uploaded;
        public long LastDrawnFrame { get; set; }
    }
}
