/*
 * Checks BreakClosing.Skeleton against a plain thinning of the same ink. The call gives two
 * results: marks on the padded page, which must equal the plain skeleton pixel for pixel, and a
 * list of indexes, which may leave out skeleton pixels but must hold every line end.
 */
using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

public class BreakClosingTests
{
    [Theory]
    [MemberData(nameof(StagePictures.Names), MemberType = typeof(StagePictures))]
    public void The_skeleton_is_the_plain_thinning_of_the_whole_page(string picture)
    {
        var (pixels, width, height) = StagePictures.Get(picture);
        var ink = LineArtInk.Of(pixels, width, height);
        using var page = new PaddedPage(width, height);

        var skeleton = BreakClosing.Skeleton(page, ink);

        var plain = PlainThinning.Skeleton(Grid(width, height, ink.IsInk));
        var marks = PlainGrid.Thinned(page);
        var thinned = Grid(width, height, i => marks[i / width, i % width] != 0);
        Assert.Equal(plain, thinned);
        // The listed indexes count the page's border of one pixel, so 1 comes off both column and
        // row. With a stride of 12, index 27 gives x = 27 % 12 - 1 = 2 and y = 27 / 12 - 1 = 1.
        var listed = skeleton.Select(i => (x: i % page.Stride - 1, y: i / page.Stride - 1)).ToHashSet();
        Assert.All(listed, p => Assert.True(plain[p.y, p.x]));
        Assert.All(Ends(plain), end => Assert.Contains(end, listed));
    }

    /// <summary>Skeleton pixels with one skeleton pixel of the eight around them.</summary>
    private static IEnumerable<(int x, int y)> Ends(bool[,] skeleton)
    {
        int height = skeleton.GetLength(0), width = skeleton.GetLength(1);
        bool On(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && skeleton[y, x];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int around = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        around += (dx, dy) != (0, 0) && On(x + dx, y + dy) ? 1 : 0;
                    }
                }
                // A lone pixel has no neighbour and one in the middle of a line has at least two,
                // so neither is an end.
                if (On(x, y) && around == 1)
                {
                    yield return (x, y);
                }
            }
        }
    }

    /// <summary>
    /// Turns a row-by-row index into [y, x]: at width 5, index 7 is [1, 2].
    /// </summary>
    private static bool[,] Grid(int width, int height, Func<int, bool> on)
    {
        var grid = new bool[height, width];
        for (int i = 0; i < width * height; i++)
        {
            grid[i / width, i % width] = on(i);
        }
        return grid;
    }
}
