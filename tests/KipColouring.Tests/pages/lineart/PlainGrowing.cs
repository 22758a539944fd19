using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twins of <see cref="GrowingThroughLight"/> and <see cref="GrowingIntoLines"/>: a
/// plain breadth-first flood over a grid, and the plain two-pass distance over it in steps.
/// </summary>
internal static class PlainGrowing
{
    /// <summary>
    /// Breadth first from every labelled pixel in rows <paramref name="from"/> up to
    /// <paramref name="to"/> beside an unlabelled one, in reading order: each unlabelled neighbour
    /// takes the label it is reached from. <paramref name="sizes"/> counts what each label gains.
    /// </summary>
    public static void ThroughLight(int[,] labels, int[] sizes, int from, int to)
    {
        var queue = new Queue<(int x, int y)>();
        for (int y = from; y < to; y++)
        {
            for (int x = 0; x < labels.GetLength(1); x++)
            {
                if (labels[y, x] > 0 && PlainGrid.Neighbours(labels, x, y).Any(n => labels[n.y, n.x] == PaddedPage.Unlabelled))
                {
                    queue.Enqueue((x, y));
                }
            }
        }
        while (queue.TryDequeue(out var pixel))
        {
            int label = labels[pixel.y, pixel.x];
            foreach (var (x, y) in PlainGrid.Neighbours(labels, pixel.x, pixel.y))
            {
                if (labels[y, x] == PaddedPage.Unlabelled)
                {
                    labels[y, x] = label;
                    sizes[label]++;
                    queue.Enqueue((x, y));
                }
            }
        }
    }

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
