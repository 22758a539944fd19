using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="InkDistances"/> and its <see cref="CarriedRow"/>: the textbook
/// two-pass 3-4 chamfer distance, one pixel at a time over a plain grid, each pass relaxing a pixel
/// from its four neighbours already passed.
/// </summary>
internal static class PlainInkDistances
{
    private const int Straight = InkDistances.StraightStep, Diagonal = InkDistances.DiagonalStep;

    /// <summary>Distances to the ink in thirds of a pixel, none above a step past the radius; <paramref name="limit"/> is the radius in thirds.</summary>
    public static byte[,] Of(Func<int, bool> isInk, int width, int height, float radius, out int limit)
    {
        limit = Math.Min(200, (int)MathF.Ceiling(radius * Straight));
        int cap = limit + Diagonal + 1;
        var d = new int[height, width];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                d[y, x] = isInk(y * width + x) ? 0 : cap;
            }
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Relax(d, x, y, x - 1, y, Straight);
                Relax(d, x, y, x - 1, y - 1, Diagonal);
                Relax(d, x, y, x, y - 1, Straight);
                Relax(d, x, y, x + 1, y - 1, Diagonal);
            }
        }
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                Relax(d, x, y, x + 1, y, Straight);
                Relax(d, x, y, x + 1, y + 1, Diagonal);
                Relax(d, x, y, x, y + 1, Straight);
                Relax(d, x, y, x - 1, y + 1, Diagonal);
            }
        }
        var distances = new byte[height, width];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                distances[y, x] = (byte)d[y, x];
            }
        }
        return distances;
    }

    /// <summary>Each distance of a row lowered to the least of d[x - k] + 3k over every k (d[x + k] going back), none above the cap.</summary>
    public static byte[] Carried(byte[] row, bool forward, int cap)
    {
        var carried = new byte[row.Length];
        for (int x = 0; x < row.Length; x++)
        {
            int least = cap;
            for (int k = 0; k < row.Length; k++)
            {
                int from = forward ? x - k : x + k;
                if (from >= 0 && from < row.Length)
                {
                    least = Math.Min(least, row[from] + Straight * k);
                }
            }
            carried[x] = (byte)least;
        }
        return carried;
    }

    private static void Relax(int[,] d, int x, int y, int fromX, int fromY, int step)
    {
        if (fromX >= 0 && fromY >= 0 && fromX < d.GetLength(1) && fromY < d.GetLength(0))
        {
            d[y, x] = Math.Min(d[y, x], d[fromY, fromX] + step);
        }
    }
}
