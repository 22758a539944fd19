using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// Seeded random inputs for one stage, beyond what a picture gives: pixels mostly repeat the one
/// before or above them, so there are runs and areas of many shapes, on pages from one pixel across.
/// </summary>
internal static class RandomGrids
{
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 12));

    private static (int width, int height) Size(Random random) =>
        (random.Next(3) == 0 ? random.Next(1, 4) : random.Next(4, 90), random.Next(1, 50));

    /// <summary>Ink and paper, about a third of the pixels ink.</summary>
    public static bool[,] Ink(Random random) => Grid(random, () => random.Next(3) == 0);

    /// <summary>Line pixels, unlabelled ones and labels 1 up to <paramref name="labelCount"/> (not included).</summary>
    public static int[,] Labels(Random random, int labelCount) =>
        Grid(random, () => random.Next(-1, labelCount));

    /// <summary>A page holding the labels, with areas counted for each (none of any size yet).</summary>
    public static PaddedPage PageOf(int[,] labels, int labelCount)
    {
        var page = new PaddedPage(labels.GetLength(1), labels.GetLength(0));
        for (int label = 1; label < labelCount; label++)
        {
            page.Areas.New(0);
        }
        PlainGrid.Write(page, labels);
        return page;
    }

    private static T[,] Grid<T>(Random random, Func<T> next)
    {
        var (width, height) = Size(random);
        var grid = new T[height, width];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int pick = random.Next(10);
                grid[y, x] = pick < 6 && x > 0 ? grid[y, x - 1] : pick < 8 && y > 0 ? grid[y - 1, x] : next();
            }
        }
        return grid;
    }
}
