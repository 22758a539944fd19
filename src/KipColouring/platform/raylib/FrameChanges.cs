using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// The quads the kept picture of the window shows, and the part of the window a new frame must
/// draw anew to show its own: the rectangles of quads that moved, changed or changed places, and
/// the pixels showing rows of a texture that changed since it was drawn. A frame of another size,
/// background or number of quads is drawn whole.
/// </summary>
internal sealed class FrameChanges
{
    private Quad[] kept = [];
    // Each kept quad's texture as it was drawn; flat quads have none.
    private TextureMark?[] keptMarks = [];
    private (int width, int height, Rgba32 background)? keptFrame;

    /// <summary>The kept picture is gone (a new render target): the next frame is drawn whole.</summary>
    public void Forget() => keptFrame = null;

    /// <summary>The part of the window to draw anew; the quads are kept as what the picture then shows.</summary>
    public WindowRect Next(IReadOnlyList<Quad> quads, Rgba32 background, int width, int height)
    {
        var whole = new WindowRect(0, 0, width, height);
        var area = keptFrame == (width, height, background) && kept.Length == quads.Count ? Changed(quads) : whole;
        Keep(quads);
        keptFrame = (width, height, background);
        return area.Intersect(whole);
    }

    private WindowRect Changed(IReadOnlyList<Quad> quads)
    {
        var area = WindowRect.empty;
        for (int i = 0; i < quads.Count; i++)
        {
            if (kept[i] != quads[i])
            {
                area = area.Union(kept[i].Target).Union(quads[i].Target);
            }
            else if (keptMarks[i] is { IsCurrent: false } mark)
            {
                area = area.Union(quads[i].PixelsShowing(mark.ChangedRows()));
            }
        }
        return area;
    }

    private void Keep(IReadOnlyList<Quad> quads)
    {
        if (kept.Length != quads.Count)
        {
            kept = new Quad[quads.Count];
            keptMarks = new TextureMark?[quads.Count];
        }
        for (int i = 0; i < quads.Count; i++)
        {
            kept[i] = quads[i];
            keptMarks[i] = quads[i].texture?.Mark();
        }
    }
}
