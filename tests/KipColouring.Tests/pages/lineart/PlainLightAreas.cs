namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="KipColouring.Pages.LineArt.LightAreas"/>: the light areas
/// flooded one by one, breadth first, in reading order.
/// </summary>
internal static class PlainLightAreas
{
    /// <summary>Labels per pixel (line pixels -1); per label its size and first pixel (label 0 is none).</summary>
    public sealed record Areas(int[,] Labels, List<int> Sizes, List<(int x, int y)> Firsts);

    public static Areas Of(bool[,] ink)
    {
        int height = ink.GetLength(0), width = ink.GetLength(1);
        var labels = new int[height, width];
        var sizes = new List<int> { 0 };
        var firsts = new List<(int x, int y)> { (0, 0) };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (ink[y, x])
                {
                    labels[y, x] = KipColouring.Pages.LineArt.PaddedPage.Line;
                    continue;
                }
                if (labels[y, x] != 0)
                {
                    continue;
                }
                int label = sizes.Count;
                var area = new List<(int x, int y)> { (x, y) };
                labels[y, x] = label;
                for (int k = 0; k < area.Count; k++)
                {
                    foreach (var (nx, ny) in PlainGrid.Neighbours(ink, area[k].x, area[k].y))
                    {
                        if (labels[ny, nx] == 0 && !ink[ny, nx])
                        {
                            labels[ny, nx] = label;
                            area.Add((nx, ny));
                        }
                    }
                }
                sizes.Add(area.Count);
                firsts.Add((x, y));
            }
        }
        return new Areas(labels, sizes, firsts);
    }
}
