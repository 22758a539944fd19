using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

public static partial class LineArtRegions
{
    /// <summary>
    /// Where a closed gap joins cores into one light area, breadth first from every core at once
    /// through the light pixels near the lines left unlabelled, so each takes the label that reaches
    /// it first: the nearest, counted in steps. Only rows <paramref name="from"/> up to
    /// <paramref name="to"/> hold such pixels.
    /// </summary>
    private static void GrowThroughLight(Padded page, int[] labels, int[] queue, Areas area, int from, int to)
    {
        int tail = Seeds(page, labels, queue, page.RowStart(from), page.RowStart(to));
        Grow(page, labels, queue, tail, area.size);
    }

    /// <summary>
    /// Breadth first from the queued pixels: each unlabelled neighbour takes the label of the pixel
    /// it is reached from and is queued in turn; <paramref name="size"/> counts what each label gains.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grow(Padded page, int[] labels, int[] queue, int tail, int[] size)
    {
        int s = page.stride;
        for (int head = 0; head < tail; head++)
        {
            int i = queue[head];
            int label = labels[i];
            int before = tail;
            if (IsOpen(labels[i - 1])) { labels[i - 1] = label; queue[tail++] = i - 1; }
            if (IsOpen(labels[i + 1])) { labels[i + 1] = label; queue[tail++] = i + 1; }
            if (IsOpen(labels[i - s])) { labels[i - s] = label; queue[tail++] = i - s; }
            if (IsOpen(labels[i + s])) { labels[i + s] = label; queue[tail++] = i + s; }
            size[label] += tail - before;
        }
    }

    /// <summary>
    /// The labelled pixels from <paramref name="from"/> up to <paramref name="to"/> beside an
    /// unlabelled one, where growing starts. Runs of pixels with nothing unlabelled around them, most
    /// of the page, and runs with no labelled pixel (inside and along the lines) are passed over many
    /// at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Seeds(Padded page, int[] labels, int[] queue, int from, int to)
    {
        int s = page.stride, run = Vector<int>.Count;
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
    private static bool IsOpen(int label) => label == unlabelled;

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

    /// <summary>
    /// Every pixel still open (the lines, and the specks folded into them) takes the label of the
    /// nearest labelled pixel, counted in steps across and down. Two passes find it: down the page,
    /// each pixel takes what its neighbours to the left and above offer, then back up, what those to
    /// the right and below offer. A pixel's label always comes from a neighbour one step nearer to
    /// it, so every region stays in one piece.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void GrowIntoLines(Padded page, int[] labels, int[] steps)
    {
        const int far = int.MaxValue / 2;
        var labelled = Vector<int>.Zero;
        var farAway = new Vector<int>(far);
        int i = 0;
        for (; i + Vector<int>.Count <= page.count; i += Vector<int>.Count)
        {
            Vector.ConditionalSelect(Vector.GreaterThan(new Vector<int>(labels, i), labelled), labelled, farAway).CopyTo(steps, i);
        }
        for (; i < page.count; i++)
        {
            steps[i] = labels[i] > 0 ? 0 : far;
        }
        var open = new List<int>();
        int s = page.stride;
        for (int y = 0; y < page.height; y++)
        {
            int row = page.Index(0, y);
            var rest = labels.AsSpan(row, page.width);
            for (int x = 0; x < page.width;)
            {
                int start = rest[x..].IndexOfAnyInRange(line, unlabelled);
                if (start < 0)
                {
                    break;
                }
                x += start;
                int length = rest[x..].IndexOfAnyExceptInRange(line, unlabelled);
                int from = row + x, to = from + (length < 0 ? page.width - x : length);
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
