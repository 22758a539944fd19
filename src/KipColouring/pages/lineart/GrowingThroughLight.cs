using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Where a closed gap joins cores into one light area, the cores grow breadth first, all at once,
/// through the light pixels near the lines left unlabelled, so each takes the label that reaches it
/// first: the nearest, counted in steps.
/// </summary>
internal static class GrowingThroughLight
{
    /// <summary>Grows the labels into the unlabelled pixels, which rows <paramref name="from"/> up to <paramref name="to"/> hold.</summary>
    public static void Grow(PaddedPage page, int from, int to)
    {
        int tail = Seeds(page, page.RowStart(from), page.RowStart(to));
        Grow(page, tail);
    }

    /// <summary>
    /// Breadth first from the queued pixels: each unlabelled neighbour takes the label of the pixel
    /// it is reached from and is queued in turn; the areas count what each label gains.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grow(PaddedPage page, int tail)
    {
        var labels = page.Labels;
        var queue = page.Scratch;
        var areas = page.Areas;
        int s = page.Stride;
        for (int head = 0; head < tail; head++)
        {
            int i = queue[head];
            int label = labels[i];
            int before = tail;
            if (IsOpen(labels[i - 1])) { labels[i - 1] = label; queue[tail++] = i - 1; }
            if (IsOpen(labels[i + 1])) { labels[i + 1] = label; queue[tail++] = i + 1; }
            if (IsOpen(labels[i - s])) { labels[i - s] = label; queue[tail++] = i - s; }
            if (IsOpen(labels[i + s])) { labels[i + s] = label; queue[tail++] = i + s; }
            areas.Grow(label, tail - before);
        }
    }

    /// <summary>
    /// Queues the labelled pixels from <paramref name="from"/> up to <paramref name="to"/> beside an
    /// unlabelled one, where growing starts, and returns how many. Runs of pixels with nothing
    /// unlabelled around them, most of the page, and runs with no labelled pixel (inside and along
    /// the lines) are passed over many at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Seeds(PaddedPage page, int from, int to)
    {
        var labels = page.Labels;
        var queue = page.Scratch;
        int s = page.Stride, run = Vector<int>.Count;
        int tail = 0;
        int i = from;
        for (; i + run <= to; i += run)
        {
            bool anyLabelled = Vector.GreaterThanAny(new Vector<int>(labels, i), Vector<int>.Zero);
            if (anyLabelled && (AnyOpen(labels, i - 1) || AnyOpen(labels, i + 1) || AnyOpen(labels, i - s) || AnyOpen(labels, i + s)))
            {
                for (int j = i; j < i + run; j++)
                {
                    tail = AddIfSeed(labels, s, j, queue, tail);
                }
            }
        }
        for (; i < to; i++)
        {
            tail = AddIfSeed(labels, s, i, queue, tail);
        }
        return tail;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsOpen(int label) => label == PaddedPage.Unlabelled;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool AnyOpen(int[] labels, int from) => Vector.EqualsAny(new Vector<int>(labels, from), Vector<int>.Zero);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int AddIfSeed(int[] labels, int s, int i, int[] queue, int tail)
    {
        if (labels[i] > 0 && (IsOpen(labels[i - 1]) || IsOpen(labels[i + 1])
            || IsOpen(labels[i - s]) || IsOpen(labels[i + s])))
        {
            queue[tail++] = i;
        }
        return tail;
    }
}
