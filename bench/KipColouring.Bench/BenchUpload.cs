using KipColouring.Platform.Graphics;

namespace KipColouring.Bench;

/// <summary>
/// The CPU side of the window's upload of one texture: the rows changed since the last upload,
/// handed to the GPU as they lie (its copy keeps our row order), as the window's uploader does.
/// The driver's own copy of them is outside what any of these benchmarks time.
/// </summary>
public sealed class BenchUpload(Texture texture)
{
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
        BytesLastUpload = (long)rows.Count * texture.width * 4;
    }
}
