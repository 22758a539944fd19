using KipColouring.Platform.Graphics;

namespace KipColouring.Bench;

/// <summary>
/// The CPU side of the window's upload of one texture: the rows changed since the last upload,
/// turned over into a staging buffer, as the window's uploader does before it hands them to the GPU.
/// </summary>
public sealed class BenchUpload(Texture texture)
{
    private readonly Rgba32[] staging = new Rgba32[texture.width * texture.height];
    private int uploadedVersion = -1;

    public long bytesLastUpload { get; private set; }

    public void Upload()
    {
        if (uploadedVersion == texture.version)
        {
            bytesLastUpload = 0;
            return;
        }
        var rows = texture.TakeChangedRows(uploadedVersion);
        uploadedVersion = texture.version;
        int width = texture.width;
        PixelRows.CopyFlipped(texture.PixelsForUpload.Slice(rows.start * width, rows.count * width), staging, width, rows.count);
        bytesLastUpload = (long)rows.count * width * 4;
    }
}
