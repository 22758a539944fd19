using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Every pixel still open (the lines, and the specks folded into them) takes the label of the
/// nearest labelled pixel, counted in steps across and down. Two passes find it: down the page,
/// each pixel takes what its neighbours to the left and above offer, then back up, what those to
/// the right and below offer. A pixel's label always comes from a neighbour one step nearer to
/// it, so every region stays in one piece.
/// </summary>
internal static class GrowingIntoLines
{
    private const int Far = int.MaxValue / 2;

    /// <summary>Grows the labels into every open pixel; the page's scratch array keeps the steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Grow(PaddedPage page)
    {
        var labels = page.Labels;
        var steps = page.Scratch;
        int s = page.Stride, width = page.Width;
        // Each row's steps are set just before the pass down sweeps it, while the row is at hand.
        steps.AsSpan(0, s).Fill(Far);
        steps.AsSpan(page.RowStart(page.Height), s).Fill(Far);
        var open = new List<int>();
        for (int y = 0; y < page.Height; y++)
        {
            int row = page.Index(0, y);
            StartSteps(labels, steps, page.RowStart(y), s);
            var rest = labels.AsSpan(row, width);
            for (int x = 0; x < width;)
            {
                int start = rest[x..].IndexOfAnyInRange(PaddedPage.Line, PaddedPage.Unlabelled);
                if (start < 0)
                {
                    break;
                }
                x += start;
                int length = rest[x..].IndexOfAnyExceptInRange(PaddedPage.Line, PaddedPage.Unlabelled);
                int from = row + x, to = from + (length < 0 ? width - x : length);
                open.Add(from);
                open.Add(to);
                Sweep(labels, steps, from, to, 1, -s);
                x = to - row;
            }
        }
        for (int run = open.Count - 2; run >= 0; run -= 2)
        {
            Sweep(labels, steps, open[run + 1] - 1, open[run] - 1, -1, s);
        }
    }

    /// <summary>No steps to a labelled pixel, and far to any other, for <paramref name="length"/> pixels from <paramref name="from"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StartSteps(int[] labels, int[] steps, int from, int length)
    {
        var farAway = new Vector<int>(Far);
        int i = from, end = from + length;
        for (; i + Vector<int>.Count <= end; i += Vector<int>.Count)
        {
            Vector.ConditionalSelect(Vector.GreaterThan(new Vector<int>(labels, i), Vector<int>.Zero), Vector<int>.Zero, farAway).CopyTo(steps, i);
        }
        for (; i < end; i++)
        {
            steps[i] = labels[i] > 0 ? 0 : Far;
        }
    }

    /// <summary>
    /// One pass along a run of open pixels, from <paramref name="from"/> up to <paramref name="to"/>
    /// in the direction <paramref name="step"/>: each pixel keeps what it has or takes what the pixel
    /// before it or the one <paramref name="across"/> from it offers, one step farther. What the pixel
    /// before offers is carried along, and the choices are made without branching, since which
    /// neighbour is nearer changes from pixel to pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sweep(int[] labels, int[] steps, int from, int to, int step, int across)
    {
        int beforeSteps = steps[from - step], beforeLabel = labels[from - step];
        for (int j = from; j != to; j += step)
        {
            int d = steps[j], label = labels[j];
            int throughAcross = steps[j + across] + 1, acrossLabel = labels[j + across];
            label = throughAcross < d ? acrossLabel : label;
            d = Math.Min(d, throughAcross);
            int throughBefore = beforeSteps + 1;
            label = throughBefore < d ? beforeLabel : label;
            d = Math.Min(d, throughBefore);
            steps[j] = d;
            labels[j] = label;
            beforeSteps = d;
            beforeLabel = label;
        }
    }
}
