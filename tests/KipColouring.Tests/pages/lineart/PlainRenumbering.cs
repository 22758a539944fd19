using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="Renumbering"/>: labels numbered 0, 1, 2 … as a dictionary
/// meets them in reading order; a pixel without a label is region 0.
/// </summary>
internal static class PlainRenumbering
{
    public static int Renumber(int[,] labels, int[] regions)
    {
        var number = new Dictionary<int, int>();
        int width = labels.GetLength(1);
        for (int y = 0; y < labels.GetLength(0); y++)
        {
            for (int x = 0; x < width; x++)
            {
                int label = labels[y, x];
                if (label > 0 && !number.ContainsKey(label))
                {
                    number[label] = number.Count;
                }
                regions[y * width + x] = label > 0 ? number[label] : 0;
            }
        }
        return Math.Max(1, number.Count);
    }
}
