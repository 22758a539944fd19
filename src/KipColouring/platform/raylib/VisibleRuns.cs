using KipColouring.Platform.Graphics;

namespace KipColouring.Platform.Raylib;

/// <summary>
/// Where in an area a see-through quad can change anything: runs of window tiles whose texels,
/// and one more each way for filtering, hold a pixel that is not wholly transparent. A wholly
/// transparent pixel blends to exactly what lies below, so drawing the quad clipped to each run
/// gives the pixels drawing it whole gives.
/// </summary>
internal static class VisibleRuns
{
    public const int Side = 32;

    /// <summary>Adds the runs, row of tiles by row of tiles from the top, to <paramref name="runs"/>.</summary>
    public static void Of(Quad quad, WindowRect area, List<WindowRect> runs)
    {
        var tiles = AlphaTiles.Of(quad.texture!);
        var clip = quad.Target.Intersect(area);
        for (int top = clip.Top; top < clip.Bottom; top += Side)
        {
            int bottom = Math.Min(top + Side, clip.Bottom), start = -1;
            for (int left = clip.Left; left < clip.Right; left += Side)
            {
                var tile = new WindowRect(left, top, Math.Min(left + Side, clip.Right), bottom);
                bool visible = AnyVisible(quad, tile, tiles);
                if (visible && start < 0)
                {
                    start = left;
                }
                else if (!visible && start >= 0)
                {
                    runs.Add(new WindowRect(start, top, left, bottom));
                    start = -1;
                }
            }
            if (start >= 0)
            {
                runs.Add(new WindowRect(start, top, clip.Right, bottom));
            }
        }
    }

    /// <summary>The texels a window rectangle samples, rows from the bottom, with one more each way.</summary>
    private static bool AnyVisible(Quad quad, WindowRect window, AlphaTiles tiles)
    {
        var s = quad.Source;
        var t = quad.Target;
        float perPixelX = s.width / t.Width, perPixelY = s.height / t.Height;
        int x0 = (int)MathF.Floor(s.xMin + (window.Left - t.Left) * perPixelX) - 1;
        int x1 = (int)MathF.Ceiling(s.xMin + (window.Right - t.Left) * perPixelX) + 1;
        // The quad's top edge shows the source's top row.
        int y0 = (int)MathF.Floor(s.yMax - (window.Bottom - t.Top) * perPixelY) - 1;
        int y1 = (int)MathF.Ceiling(s.yMax - (window.Top - t.Top) * perPixelY) + 1;
        return tiles.AnyVisible(x0, y0, x1, y1);
    }
}
