using KipColouring.Pages.LineArt;

namespace KipColouring.Tests.Pages.LineArt;

/// <summary>
/// The reference twin of <see cref="SpotFolding"/>: every label's pixels counted, and every pixel
/// of a small label unlabelled, unless the label is the largest or touches the page's edge.
/// </summary>
internal static class PlainSpotFolding
{
    public static void Fold(int[,] labels, int labelCount, int minArea)
    {
        int height = labels.GetLength(0), width = labels.GetLength(1);
        var size = new int[labelCount];
        var kept = new HashSet<int>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (labels[y, x] > 0)
                {
                    size[labels[y, x]]++;
                }
                if (x == 0 || y == 0 || x == width - 1 || y == height - 1)
                {
                    kept.Add(labels[y, x]);
                }
            }
        }
        int largest = 0;
        for (int label = 1; label < labelCount; label++)
        {
            largest = size[label] > size[largest] ? label : largest;
        }
        kept.Add(largest);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int label = labels[y, x];
                if (label > 0 && !kept.Contains(label) && size[label] < minArea)
                {
                    labels[y, x] = PaddedPage.Unlabelled;
                }
            }
        }
    }
}
