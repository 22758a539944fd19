namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of the thinning in <see cref="KipColouring.Pages.LineArt.BreakClosing"/>:
/// Zhang and Suen's two half rounds as their paper gives them, each over the whole page, until a
/// round thins nothing. Off the page is paper.
/// </summary>
internal static class PlainThinning
{
    public static bool[,] Skeleton(bool[,] ink)
    {
        int height = ink.GetLength(0), width = ink.GetLength(1);
        var left = (bool[,])ink.Clone();
        bool thinned = true;
        while (thinned)
        {
            thinned = false;
            foreach (bool first in new[] { true, false })
            {
                var gone = new List<(int x, int y)>();
                for (int y = 0; y < height; y++)
                {
                    for (int x = 0; x < width; x++)
                    {
                        if (left[y, x] && Removable(left, x, y, first))
                        {
                            gone.Add((x, y));
                        }
                    }
                }
                foreach (var (x, y) in gone)
                {
                    left[y, x] = false;
                }
                thinned |= gone.Count > 0;
            }
        }
        return left;
    }

    /// <summary>P2 … P9 run round the pixel from the one in the row before, towards higher x first.</summary>
    private static bool Removable(bool[,] ink, int x, int y, bool first)
    {
        bool At(int dx, int dy) => x + dx >= 0 && y + dy >= 0 && x + dx < ink.GetLength(1) && y + dy < ink.GetLength(0) && ink[y + dy, x + dx];
        bool[] p = [At(0, -1), At(1, -1), At(1, 0), At(1, 1), At(0, 1), At(-1, 1), At(-1, 0), At(-1, -1)];
        int b = p.Count(on => on);
        int a = Enumerable.Range(0, 8).Count(k => !p[k] && p[(k + 1) % 8]);
        bool p2 = p[0], p4 = p[2], p6 = p[4], p8 = p[6];
        bool open = first ? !(p2 && p4 && p6) && !(p4 && p6 && p8) : !(p2 && p4 && p8) && !(p2 && p6 && p8);
        return b is >= 2 and <= 6 && a == 1 && open;
    }
}
