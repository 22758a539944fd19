using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Light areas too small for a finger are unlabelled again, so the last growing folds them into the
/// lines around them.
/// </summary>
internal static class SpotFolding
{
    /// <summary>
    /// Unlabels every area smaller than <paramref name="minArea"/>, but the largest and those at the
    /// page's edge: a piece of the margin outside a picture's frame has no area beside it to join
    /// but one across the frame, which would colour outside the picture.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fold(PaddedPage page, int minArea)
    {
        var areas = page.Areas;
        var labels = page.Labels;
        int largest = 0;
        bool any = false;
        for (int label = 1; label < areas.Count; label++)
        {
            largest = areas.SizeOf(label) > areas.SizeOf(largest) ? label : largest;
            any |= areas.SizeOf(label) < minArea;
        }
        if (!any)
        {
            return;
        }
        var kept = new bool[areas.Count];
        kept[largest] = true;
        for (int x = 0; x < page.Width; x++)
        {
            kept[Math.Max(0, labels[page.Index(x, 0)])] = true;
            kept[Math.Max(0, labels[page.Index(x, page.Height - 1)])] = true;
        }
        for (int y = 0; y < page.Height; y++)
        {
            kept[Math.Max(0, labels[page.Index(0, y)])] = true;
            kept[Math.Max(0, labels[page.Index(page.Width - 1, y)])] = true;
        }
        for (int label = 1; label < areas.Count; label++)
        {
            if (!kept[label] && areas.SizeOf(label) < minArea)
            {
                Clear(page, areas.FirstOf(label));
            }
        }
    }

    /// <summary>Unlabels the area holding <paramref name="start"/>; an area's pixels are always 4-connected.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Clear(PaddedPage page, int start)
    {
        var labels = page.Labels;
        var queue = page.Scratch;
        int s = page.Stride;
        int label = labels[start];
        labels[start] = PaddedPage.Unlabelled;
        queue[0] = start;
        int tail = 1;
        for (int head = 0; head < tail; head++)
        {
            int i = queue[head];
            if (labels[i - 1] == label) { labels[i - 1] = PaddedPage.Unlabelled; queue[tail++] = i - 1; }
            if (labels[i + 1] == label) { labels[i + 1] = PaddedPage.Unlabelled; queue[tail++] = i + 1; }
            if (labels[i - s] == label) { labels[i - s] = PaddedPage.Unlabelled; queue[tail++] = i - s; }
            if (labels[i + s] == label) { labels[i + s] = PaddedPage.Unlabelled; queue[tail++] = i + s; }
        }
    }
}
