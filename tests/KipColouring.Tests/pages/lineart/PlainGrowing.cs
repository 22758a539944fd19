using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="GrowingIntoLines"/>: the plain two-pass distance over a grid, in steps.
/// </summary>
internal static class PlainGrowing
{
    /// <summary>
    /// Every pixel not labelled takes the label of the nearest labelled one, counted in steps: down
    /// the page taking what the pixels above and to the left offer, then back up taking what those
    /// below and to the right offer, a neighbour's offer taken only when strictly nearer.
    /// </summary>
    public static void IntoLines(int[,] labels)
    {
        const int far = int.MaxValue / 2;
        int height = labels.GetLength(0), width = labels.GetLength(1);
        var open = new bool[height, width];
        var steps = new int[height, width];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                open[y, x] = labels[y, x] <= 0;
                steps[y, x] = open[y, x] ? far : 0;
            }
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (open[y, x])
                {
                    Offer(x, y, x, y - 1);
                    Offer(x, y, x - 1, y);
                }
            }
        }
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                if (open[y, x])
                {
                    Offer(x, y, x, y + 1);
                    Offer(x, y, x + 1, y);
                }
            }
        }

        void Offer(int x, int y, int fromX, int fromY)
        {
            if (fromX >= 0 && fromY >= 0 && fromX < width && fromY < height && steps[fromY, fromX] + 1 < steps[y, x])
            {
                steps[y, x] = steps[fromY, fromX] + 1;
                labels[y, x] = labels[fromY, fromX];
            }
        }
    }
}
