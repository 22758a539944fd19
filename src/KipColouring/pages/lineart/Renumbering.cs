using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// The page's labels without the wall, numbered 0, 1, 2 … in the order of their first pixel; a
/// page with no light area at all becomes one region.
/// </summary>
internal static class Renumbering
{
    /// <summary>Writes the region of each page pixel into <paramref name="result"/> and returns the number of regions.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Renumber(PaddedPage page, Span<int> result)
    {
        var labels = page.Labels;
        int width = page.Width;
        var number = new int[page.Areas.Count];
        Array.Fill(number, -1);
        int next = 0;
        // Neighbours mostly share a label, so the number is looked up only where the label changes.
        int last = PaddedPage.Unlabelled, lastNumber = 0;
        for (int y = 0; y < page.Height; y++)
        {
            int from = page.Index(0, y), to = y * width;
            for (int x = 0; x < width; x++)
            {
                if (x + Vector<int>.Count <= width && Vector.EqualsAll(new Vector<int>(labels, from + x), new Vector<int>(last)))
                {
                    new Vector<int>(lastNumber).CopyTo(result[(to + x)..]);
                    x += Vector<int>.Count - 1;
                    continue;
                }
                int label = labels[from + x];
                if (label != last)
                {
                    last = label;
                    lastNumber = label <= 0 ? 0 : number[label] >= 0 ? number[label] : number[label] = next++;
                }
                result[to + x] = lastNumber;
            }
        }
        return Math.Max(1, next);
    }
}
