using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// Plain grids, indexed [y, x], for the reference twins of the stages: read out of a padded page,
/// written into one, walked and compared.
/// </summary>
internal static class PlainGrid
{
    /// <summary>The four neighbours of a pixel that lie on the page: left, right, the row before, the row after.</summary>
    public static IEnumerable<(int x, int y)> Neighbours<T>(T[,] grid, int x, int y)
    {
        int height = grid.GetLength(0), width = grid.GetLength(1);
        if (x > 0)
        {
            yield return (x - 1, y);
        }
        if (x < width - 1)
        {
            yield return (x + 1, y);
        }
        if (y > 0)
        {
            yield return (x, y - 1);
        }
        if (y < height - 1)
        {
            yield return (x, y + 1);
        }
    }

    public static byte[,] Thinned(PaddedPage page) => Read(page, page.Thinned);

    public static int[,] Labels(PaddedPage page) => Read(page, page.Labels);

    /// <summary>Writes the labels inside the page and raises its wall.</summary>
    public static void Write(PaddedPage page, int[,] labels)
    {
        Write(page, labels, page.Labels);
        page.RaiseWall();
    }

    /// <summary>The pixel of the page at a padded page's index.</summary>
    public static (int x, int y) At(PaddedPage page, int index) => (index % page.Stride - 1, index / page.Stride - 1);

    public static void AssertSame<T>(T[,] expected, T[,] actual, string what)
    {
        Assert.Equal(expected.GetLength(0), actual.GetLength(0));
        Assert.Equal(expected.GetLength(1), actual.GetLength(1));
        for (int y = 0; y < expected.GetLength(0); y++)
        {
            for (int x = 0; x < expected.GetLength(1); x++)
            {
                if (!EqualityComparer<T>.Default.Equals(expected[y, x], actual[y, x]))
                {
                    Assert.Fail($"{what}: at ({x}, {y}) the plain twin gives {expected[y, x]}, the stage {actual[y, x]}");
                }
            }
        }
    }

    private static T[,] Read<T>(PaddedPage page, T[] padded)
    {
        var grid = new T[page.Height, page.Width];
        for (int y = 0; y < page.Height; y++)
        {
            for (int x = 0; x < page.Width; x++)
            {
                grid[y, x] = padded[page.Index(x, y)];
            }
        }
        return grid;
    }

    private static void Write<T>(PaddedPage page, T[,] grid, T[] padded)
    {
        for (int y = 0; y < page.Height; y++)
        {
            for (int x = 0; x < page.Width; x++)
            {
                padded[page.Index(x, y)] = grid[y, x];
            }
        }
    }
}
