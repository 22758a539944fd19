using KipColouring.Platform.Graphics;

namespace KipColouring.Bench;

/// <summary>
/// The CPU side of the window's upload of one texture: the rows changed since the last upload,
/// turned over into a staging buffer, as the window's uploader does before it hands them to the GPU.
/// </summary>
public sealed class BenchUpload(Texture texture)
{
    private readonly Rgba32[] staging = new Rgba32[texture.width * texture.height];
    private TextureMark uploaded = texture.Unseen();

    public long BytesLastUpload { get; private set; }

    public void Upload()
    {
        if (uploaded.IsCurrent)
        {
            BytesLastUpload = 0;
            return;
        }
        var rows = uploaded.ChangedRows();
        uploaded = texture.Mark();
        int width = texture.width;
        PixelRows.CopyFlipped(texture.PixelsForUpload.Slice(rows.Start * width, rows.Count * width), staging, width, rows.Count);
        BytesLastUpload = (long)rows.Count * width * 4;
    }
}
