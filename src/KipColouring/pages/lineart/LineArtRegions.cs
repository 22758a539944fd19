using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// The colourable areas of a picture of line art. Lines are first thickened by half the widest gap
/// to close, so a short break in a line does not join two areas; what stays light are the cores. A
/// light area holding one core is that core's area; where a closed gap joins cores, they share the
/// light pixels near the lines by growing into them. Light specks too small for a finger are then
/// folded into the lines, and finally every line pixel goes to the area nearest to it, so a fill
/// reaches under its lines and leaves no seam.
/// </summary>
/// <remarks>
/// The work is done on a copy of the page with a one-pixel wall around it, so no step has to test
/// for the page's edges. Labels count from 1 there; 0 is a light pixel not yet given to an area and
/// -1 a line pixel, which only the last growing step takes. The working arrays take megabytes, so
/// they are borrowed from the shared pool rather than made anew. The regions are found once, when a
/// page opens, yet every pixel passes through these loops, so they are compiled fully at first use
/// rather than run as quick first-pass code.
/// </remarks>
public static partial class LineArtRegions
{
    /// <summary>Breaks in lines up to this share of the page height are closed.</summary>
    private const float gapShare = 0.015f;

    /// <summary>Light areas smaller than a square of this share of the page height are folded into the lines.</summary>
    private const float speckShare = 0.02f;

    private const int unlabelled = 0;
    private const int line = -1;
    private const int wall = -2;

    /// <summary>
    /// One region index per pixel, every pixel in a region, regions numbered from 0 in the order of
    /// their first pixel. <paramref name="closeGaps"/> false finds the areas as the lines stand.
    /// </summary>
    public static int[] Find(LineArtInk ink, int width, int height, out int regionCount, bool closeGaps = true)
    {
        var regions = new int[width * height];
        regionCount = Find(ink, width, height, regions, closeGaps);
        return regions;
    }

    /// <summary>Writes the region of each pixel into <paramref name="regionOfPixel"/> and returns the number of regions.</summary>
    public static int Find(LineArtInk ink, int width, int height, Span<int> regionOfPixel, bool closeGaps = true)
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
            var (growFrom, growTo) = LabelLightAreas(page, distance, limit, labels, area);
            page.Wall(labels);
            GrowThroughLight(page, labels, queue, area, growFrom, growTo);
            area.FoldSpecks(page, labels, queue, Math.Max(1, (int)MathF.Pow(speckShare * height, 2)));
            GrowIntoLines(page, labels, queue);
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

        /// <summary>Where page row <paramref name="y"/> starts, its wall pixel included.</summary>
        public int RowStart(int y) => (y + 1) * stride;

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
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    /// The page's labels without the wall, numbered 0, 1, 2 … in the order of their first pixel; a
    /// page with no light area at all becomes one region.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
