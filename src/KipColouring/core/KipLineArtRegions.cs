using System.Buffers;
using System.Numerics;

namespace KipColouring.Core;

/// <summary>
/// The colourable areas of a picture of line art. Lines are first thickened by half the widest gap
/// to close, so a short break in a line does not join two areas; what stays light is labelled, the
/// areas grow back through the light pixels they lost to the thickening, light specks too small for
/// a finger are folded into the lines, and finally every line pixel goes to the area nearest to it,
/// so a fill reaches under its lines and leaves no seam.
/// </summary>
/// <remarks>
/// The work is done on a copy of the page with a one-pixel wall around it, so no step has to test
/// for the page's edges. Labels count from 1 there; 0 is a light pixel not yet given to an area and
/// -1 a line pixel, which only the last growing step takes. The working arrays take megabytes, so
/// they are borrowed from the shared pool rather than made anew.
/// </remarks>
public static partial class KipLineArtRegions
{
    /// <summary>Breaks in lines up to this share of the page height are closed.</summary>
    public const float gapShare = 0.015f;

    /// <summary>Light areas smaller than a square of this share of the page height are folded into the lines.</summary>
    public const float speckShare = 0.02f;

    private const int unlabelled = 0;
    private const int line = -1;
    private const int wall = -2;

    // Chamfer steps that approximate Euclidean distance, in thirds of a pixel.
    private const int straightStep = 3;
    private const int diagonalStep = 4;

    /// <summary>
    /// One region index per pixel, every pixel in a region, regions numbered from 0 in the order of
    /// their first pixel. <paramref name="closeGaps"/> false finds the areas as the lines stand.
    /// </summary>
    public static int[] Find(KipLineArtInk ink, int width, int height, out int regionCount, bool closeGaps = true)
    {
        var regions = new int[width * height];
        regionCount = Find(ink, width, height, regions, closeGaps);
        return regions;
    }

    /// <summary>Writes the region of each pixel into <paramref name="regionOfPixel"/> and returns the number of regions.</summary>
    public static int Find(KipLineArtInk ink, int width, int height, Span<int> regionOfPixel, bool closeGaps = true)
    {
        if (width <= 0 || height <= 0 || ink.brightness.Length != width * height || regionOfPixel.Length != width * height)
        {
            throw new ArgumentException($"{ink.brightness.Length} pixels for a {width} x {height} page");
        }
        var page = new Padded(width, height);
        float closeRadius = closeGaps ? gapShare * height / 2 : 0;
        var distance = ArrayPool<byte>.Shared.Rent(page.count);
        var labels = ArrayPool<int>.Shared.Rent(page.count);
        var queue = ArrayPool<int>.Shared.Rent(page.count);
        try
        {
            int limit = ChamferDistances(page, ink, closeRadius, distance);
            var area = new Areas();
            // Every pixel inside the wall is written here, so the borrowed labels need no clearing.
            LabelCores(page, distance, limit, labels, area);
            page.Wall(labels);
            GrowThroughLight(page, labels, queue, area);
            LabelLeftovers(page, labels, queue, area);
            area.FoldSpecks(page, labels, queue, Math.Max(1, (int)MathF.Pow(speckShare * height, 2)));
            GrowEverywhere(page, labels, queue, area);
            return Renumber(page, labels, area.count, regionOfPixel);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(queue);
            ArrayPool<int>.Shared.Return(labels);
            ArrayPool<byte>.Shared.Return(distance);
        }
    }

    /// <summary>The page inside a one-pixel border; pixel (x, y) of the page is (x + 1, y + 1) here.</summary>
    private readonly record struct Padded(int width, int height)
    {
        public int stride => width + 2;
        public int count => (width + 2) * (height + 2);
        public int Index(int x, int y) => (y + 1) * stride + x + 1;

        /// <summary>The wall around the page; a borrowed array may be longer than the page.</summary>
        public void Wall(int[] labels)
        {
            Array.Fill(labels, wall, 0, stride + 1);
            for (int y = 0; y < height; y++)
            {
                labels[Index(width, y)] = wall;
                labels[Index(width, y) + 1] = wall;
            }
            Array.Fill(labels, wall, Index(0, height) - 1, stride);
        }
    }

    /// <summary>
    /// Pixels per label, counted as labels are given, and one pixel of each, so specks are known and
    /// cleared without a pass over the page.
    /// </summary>
    private sealed class Areas
    {
        public int[] size = new int[64];
        public int[] first = new int[64];
        public int count = 1;

        public int New()
        {
            if (count == size.Length)
            {
                Array.Resize(ref size, count * 2);
                Array.Resize(ref first, count * 2);
            }
            size[count] = 0;
            return count++;
        }

        /// <summary>
        /// Unlabels every area smaller than <paramref name="minArea"/>, but the largest and those at the
        /// page's edge: a piece of the margin outside a picture's frame has no area beside it to join
        /// but one across the frame, which would colour outside the picture.
        /// </summary>
        public void FoldSpecks(Padded page, int[] labels, int[] queue, int minArea)
        {
            int largest = 0;
            bool any = false;
            for (int label = 1; label < count; label++)
            {
                largest = size[label] > size[largest] ? label : largest;
                any |= size[label] < minArea;
            }
            if (!any)
            {
                return;
            }
            var kept = new bool[count];
            kept[largest] = true;
            for (int x = 0; x < page.width; x++)
            {
                kept[Math.Max(0, labels[page.Index(x, 0)])] = true;
                kept[Math.Max(0, labels[page.Index(x, page.height - 1)])] = true;
            }
            for (int y = 0; y < page.height; y++)
            {
                kept[Math.Max(0, labels[page.Index(0, y)])] = true;
                kept[Math.Max(0, labels[page.Index(page.width - 1, y)])] = true;
            }
            for (int label = 1; label < count; label++)
            {
                if (!kept[label] && size[label] < minArea)
                {
                    Clear(page, labels, queue, first[label]);
                }
            }
        }

        /// <summary>Unlabels the area holding <paramref name="start"/>; an area's pixels are always 4-connected.</summary>
        private static void Clear(Padded page, int[] labels, int[] queue, int start)
        {
            int s = page.stride;
            int label = labels[start];
            labels[start] = unlabelled;
            queue[0] = start;
            int tail = 1;
            for (int head = 0; head < tail; head++)
            {
                int i = queue[head];
                if (labels[i - 1] == label) { labels[i - 1] = unlabelled; queue[tail++] = i - 1; }
                if (labels[i + 1] == label) { labels[i + 1] = unlabelled; queue[tail++] = i + 1; }
                if (labels[i - s] == label) { labels[i - s] = unlabelled; queue[tail++] = i - s; }
                if (labels[i + s] == label) { labels[i + s] = unlabelled; queue[tail++] = i + s; }
            }
        }
    }

    /// <summary>
    /// Chamfered distance of each pixel to the nearest ink, in thirds of a pixel, counted no further
    /// than a step past the radius. Returns the radius in those units.
    /// </summary>
    private static int ChamferDistances(Padded page, KipLineArtInk ink, float radius, byte[] distance)
    {
        int limit = Math.Min(200, (int)MathF.Ceiling(radius * straightStep));
        int cap = limit + diagonalStep + 1;
        Array.Fill(distance, (byte)cap, 0, page.stride + 1);
        Array.Fill(distance, (byte)cap, page.Index(0, page.height) - 1, page.stride);
        int s = page.stride, width = page.width;
        for (int y = 0; y < page.height; y++)
        {
            int row = page.Index(0, y);
            distance[row - 1] = distance[row + width] = (byte)cap;
            FromRow(distance, row, row - s, width, ink.brightness.AsSpan(y * width, width), ink.threshold, (byte)cap);
            CarryAlong(distance, row, row + width, 1, (byte)cap);
        }
        for (int y = page.height - 1; y >= 0; y--)
        {
            int row = page.Index(0, y);
            FromRow(distance, row, row + s, width, default, 0, (byte)cap);
            CarryAlong(distance, row + width - 1, row - 1, -1, (byte)cap);
        }
        return limit;
    }

    /// <summary>
    /// Lowers each distance of a row to what its neighbour before it (in the direction
    /// <paramref name="step"/>) gives; the neighbour is this row's own, so its distance is carried
    /// along. Stretches at the cap with nothing carried into them, open paper, are passed over many
    /// pixels at a time.
    /// </summary>
    private static void CarryAlong(byte[] distance, int from, int to, int step, byte cap)
    {
        int many = Vector<byte>.Count;
        var capped = new Vector<byte>(cap);
        int run = cap;
        for (int i = from; i != to;)
        {
            int first = step > 0 ? i : i - many + 1;
            if (run == cap && (to - i) * step >= many && Vector.EqualsAll(new Vector<byte>(distance, first), capped))
            {
                i += many * step;
                continue;
            }
            run = Math.Min(distance[i], run + straightStep);
            distance[i] = (byte)run;
            i += step;
        }
    }

    /// <summary>
    /// Lowers each distance of a row to what the row next to it gives (straight across and both
    /// diagonals), many pixels at a time. With <paramref name="brightness"/> given (the first pass),
    /// the row starts from the cap and its ink from 0; a picture without lines (threshold -1) has no ink.
    /// </summary>
    private static void FromRow(byte[] distance, int row, int next, int width, ReadOnlySpan<byte> brightness, int threshold, byte cap)
    {
        bool first = !brightness.IsEmpty;
        var straight = new Vector<byte>((byte)straightStep);
        var diagonal = new Vector<byte>((byte)diagonalStep);
        var capped = new Vector<byte>(cap);
        var ink = new Vector<byte>((byte)Math.Max(threshold, 0));
        int x = 0;
        for (; x + Vector<byte>.Count <= width; x += Vector<byte>.Count)
        {
            var across = new Vector<byte>(distance, next + x) + straight;
            var left = new Vector<byte>(distance, next + x - 1) + diagonal;
            var right = new Vector<byte>(distance, next + x + 1) + diagonal;
            var d = Vector.Min(across, Vector.Min(left, right));
            if (first && threshold < 0)
            {
                d = Vector.Min(d, capped);
            }
            else if (first)
            {
                d = Vector.ConditionalSelect(Vector.LessThanOrEqual(new Vector<byte>(brightness[x..]), ink), Vector<byte>.Zero, Vector.Min(d, capped));
            }
            else
            {
                d = Vector.Min(d, new Vector<byte>(distance, row + x));
            }
            d.CopyTo(distance, row + x);
        }
        for (; x < width; x++)
        {
            int i = row + x;
            int d = Math.Min(distance[next + x] + straightStep, Math.Min(distance[next + x - 1], distance[next + x + 1]) + diagonalStep);
            distance[i] = first
                ? brightness[x] <= threshold ? (byte)0 : (byte)Math.Min(d, cap)
                : (byte)Math.Min(d, distance[i]);
        }
    }

    /// <summary>
    /// Breadth first from every labelled pixel at once into the light pixels, so each takes the
    /// label that reaches it first: the nearest, counted in steps.
    /// </summary>
    private static void GrowThroughLight(Padded page, int[] labels, int[] queue, Areas area)
    {
        Grow(page, labels, queue, Seeds(page, labels, queue, unlabelled), unlabelled, area.size);
    }

    /// <summary>Breadth first from every labelled pixel at once into every pixel left, lines included.</summary>
    private static void GrowEverywhere(Padded page, int[] labels, int[] queue, Areas area)
    {
        Grow(page, labels, queue, Seeds(page, labels, queue, line), line, area.size);
    }

    /// <summary>
    /// Breadth first from the queued pixels: each neighbour still open to growing (unlabelled, or
    /// down to <paramref name="lowest"/>) takes the label of the pixel it is reached from and is
    /// queued in turn; <paramref name="size"/> counts what each label gains.
    /// </summary>
    private static void Grow(Padded page, int[] labels, int[] queue, int tail, int lowest, int[] size)
    {
        int s = page.stride;
        for (int head = 0; head < tail; head++)
        {
            int i = queue[head];
            int label = labels[i];
            int before = tail;
            if (IsOpen(labels[i - 1], lowest)) { labels[i - 1] = label; queue[tail++] = i - 1; }
            if (IsOpen(labels[i + 1], lowest)) { labels[i + 1] = label; queue[tail++] = i + 1; }
            if (IsOpen(labels[i - s], lowest)) { labels[i - s] = label; queue[tail++] = i - s; }
            if (IsOpen(labels[i + s], lowest)) { labels[i + s] = label; queue[tail++] = i + s; }
            size[label] += tail - before;
        }
    }

    /// <summary>
    /// The labelled pixels beside one still open to growing (unlabelled, or down to
    /// <paramref name="lowest"/>), where growing starts. Runs of pixels with nothing open around
    /// them, most of the page, and runs with no labelled pixel (inside and along the lines) are
    /// passed over many at a time.
    /// </summary>
    private static int Seeds(Padded page, int[] labels, int[] queue, int lowest)
    {
        int s = page.stride, run = Vector<int>.Count, end = page.count - s;
        int tail = 0;
        int i = s;
        for (; i + run <= end; i += run)
        {
            bool anyLabelled = Vector.GreaterThanAny(new Vector<int>(labels, i), Vector<int>.Zero);
            if (anyLabelled && (AnyOpen(labels, i - 1, lowest) || AnyOpen(labels, i + 1, lowest) || AnyOpen(labels, i - s, lowest) || AnyOpen(labels, i + s, lowest)))
            {
                for (int j = i; j < i + run; j++)
                {
                    tail = AddIfSeed(labels, s, j, lowest, queue, tail);
                }
            }
        }
        for (; i < end; i++)
        {
            tail = AddIfSeed(labels, s, i, lowest, queue, tail);
        }
        return tail;
    }

    private static bool IsOpen(int label, int lowest) => label >= lowest && label <= unlabelled;

    private static bool AnyOpen(int[] labels, int from, int lowest)
    {
        var some = new Vector<int>(labels, from);
        var open = Vector.GreaterThanOrEqual(some, new Vector<int>(lowest)) & Vector.LessThanOrEqual(some, Vector<int>.Zero);
        return open != Vector<int>.Zero;
    }

    private static int AddIfSeed(int[] labels, int s, int i, int lowest, int[] queue, int tail)
    {
        if (labels[i] > 0 && (IsOpen(labels[i - 1], lowest) || IsOpen(labels[i + 1], lowest)
            || IsOpen(labels[i - s], lowest) || IsOpen(labels[i + s], lowest)))
        {
            queue[tail++] = i;
        }
        return tail;
    }

    /// <summary>
    /// Light areas that no core reached (too thin to have one) become areas of their own; the specks
    /// among them are folded into the lines afterwards.
    /// </summary>
    private static void LabelLeftovers(Padded page, int[] labels, int[] queue, Areas area)
    {
        int s = page.stride, run = Vector<int>.Count;
        for (int start = s; start < page.count - s; start++)
        {
            // After growing, most of the page is labelled: pass over such runs many pixels at a time.
            if ((start - s) % run == 0 && start + run <= page.count - s && !AnyOpen(labels, start, unlabelled))
            {
                start += run - 1;
                continue;
            }
            if (labels[start] != unlabelled)
            {
                continue;
            }
            int label = area.New();
            area.first[label] = start;
            area.size[label] = 1;
            labels[start] = label;
            queue[0] = start;
            Grow(page, labels, queue, 1, unlabelled, area.size);
        }
    }

    /// <summary>
    /// The page's labels without the wall, numbered 0, 1, 2 … in the order of their first pixel; a
    /// page with no light area at all becomes one region.
    /// </summary>
    private static int Renumber(Padded page, int[] labels, int labelCount, Span<int> result)
    {
        var number = new int[labelCount];
        Array.Fill(number, -1);
        int next = 0;
        // Neighbours mostly share a label, so the number is looked up only where the label changes.
        int last = unlabelled, lastNumber = 0;
        for (int y = 0; y < page.height; y++)
        {
            int from = page.Index(0, y), to = y * page.width;
            for (int x = 0; x < page.width; x++)
            {
                if (x + Vector<int>.Count <= page.width && Vector.EqualsAll(new Vector<int>(labels, from + x), new Vector<int>(last)))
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
