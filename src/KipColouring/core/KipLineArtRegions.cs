namespace KipColouring.Core;

/// <summary>
/// The colourable areas of a picture of line art. Lines are first thickened by half the widest gap
/// to close, so a short break in a line does not join two areas; what stays light is labelled, the
/// areas grow back through the light pixels they lost to the thickening, light specks too small for
/// a finger are folded into the lines, and finally every line pixel goes to the area nearest to it,
/// so a fill reaches under its lines and leaves no seam.
/// </summary>
public static class KipLineArtRegions
{
    /// <summary>Breaks in lines up to this share of the page height are closed.</summary>
    public const float gapShare = 0.015f;

    /// <summary>Light areas smaller than a square of this share of the page height are folded into the lines.</summary>
    public const float speckShare = 0.02f;

    // Chamfer steps that approximate Euclidean distance, in thirds of a pixel.
    private const int straightStep = 3;
    private const int diagonalStep = 4;

    /// <summary>
    /// One region index per pixel, every pixel in a region, regions numbered from 0 in the order of
    /// their first pixel. <paramref name="closeGaps"/> false finds the areas as the lines stand.
    /// </summary>
    public static int[] Find(KipLineArtInk ink, int width, int height, out int regionCount, bool closeGaps = true)
    {
        int count = width * height;
        if (ink.brightness.Length != count)
        {
            throw new ArgumentException($"{ink.brightness.Length} pixels for a {width} x {height} page");
        }
        var isLine = new bool[count];
        for (int i = 0; i < count; i++)
        {
            isLine[i] = ink.IsInk(i);
        }
        var labels = new int[count];
        var queue = new int[count];
        float closeRadius = closeGaps ? gapShare * height / 2 : 0;
        LabelCores(isLine, width, height, closeRadius, labels);
        Grow(labels, queue, width, height, i => !isLine[i]);
        LabelLeftovers(isLine, labels, queue, width, height);
        FoldSpecks(labels, Math.Max(1, (int)MathF.Pow(speckShare * height, 2)));
        Grow(labels, queue, width, height, _ => true);
        regionCount = Renumber(labels);
        return labels;
    }

    /// <summary>
    /// Labels the light pixels farther than the radius from every line, as 4-connected areas; the rest
    /// get -1. Distances are chamfered in two passes and never counted past the radius.
    /// </summary>
    private static void LabelCores(bool[] isLine, int width, int height, float radius, int[] labels)
    {
        int limit = (int)MathF.Ceiling(radius * straightStep);
        int cap = limit + diagonalStep + 1;
        var distance = new int[isLine.Length];
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                int i = row + x;
                if (isLine[i])
                {
                    distance[i] = 0;
                    continue;
                }
                int d = cap;
                if (x > 0) d = Math.Min(d, distance[i - 1] + straightStep);
                if (y > 0)
                {
                    d = Math.Min(d, distance[i - width] + straightStep);
                    if (x > 0) d = Math.Min(d, distance[i - width - 1] + diagonalStep);
                    if (x < width - 1) d = Math.Min(d, distance[i - width + 1] + diagonalStep);
                }
                distance[i] = d;
            }
        }
        for (int y = height - 1; y >= 0; y--)
        {
            int row = y * width;
            for (int x = width - 1; x >= 0; x--)
            {
                int i = row + x;
                int d = distance[i];
                if (d == 0)
                {
                    continue;
                }
                if (x < width - 1) d = Math.Min(d, distance[i + 1] + straightStep);
                if (y < height - 1)
                {
                    d = Math.Min(d, distance[i + width] + straightStep);
                    if (x < width - 1) d = Math.Min(d, distance[i + width + 1] + diagonalStep);
                    if (x > 0) d = Math.Min(d, distance[i + width - 1] + diagonalStep);
                }
                distance[i] = d;
            }
        }
        var parent = new List<int>();
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                int i = row + x;
                if (distance[i] <= limit)
                {
                    labels[i] = -1;
                    continue;
                }
                int left = x > 0 ? labels[i - 1] : -1;
                int below = y > 0 ? labels[i - width] : -1;
                if (left < 0 && below < 0)
                {
                    labels[i] = parent.Count;
                    parent.Add(parent.Count);
                }
                else if (left < 0 || below < 0)
                {
                    labels[i] = Math.Max(left, below);
                }
                else
                {
                    labels[i] = left;
                    Union(parent, left, below);
                }
            }
        }
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] >= 0)
            {
                labels[i] = Root(parent, labels[i]);
            }
        }
    }

    private static int Root(List<int> parent, int label)
    {
        while (parent[label] != label)
        {
            parent[label] = parent[parent[label]];
            label = parent[label];
        }
        return label;
    }

    private static void Union(List<int> parent, int a, int b)
    {
        int ra = Root(parent, a), rb = Root(parent, b);
        if (ra != rb)
        {
            parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
        }
    }

    /// <summary>
    /// Spreads the labels into unlabelled pixels that <paramref name="open"/> admits, breadth first
    /// from every labelled pixel at once, so each pixel takes the label that reaches it first: the
    /// nearest, counted in steps.
    /// </summary>
    private static void Grow(int[] labels, int[] queue, int width, int height, Func<int, bool> open)
    {
        int tail = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] >= 0 && HasUnlabelledNeighbour(labels, i, width, height))
            {
                queue[tail++] = i;
            }
        }
        for (int head = 0; head < tail; head++)
        {
            int i = queue[head];
            int label = labels[i];
            int x = i % width;
            if (x > 0) tail = Take(labels, queue, tail, i - 1, label, open);
            if (x < width - 1) tail = Take(labels, queue, tail, i + 1, label, open);
            if (i >= width) tail = Take(labels, queue, tail, i - width, label, open);
            if (i + width < labels.Length) tail = Take(labels, queue, tail, i + width, label, open);
        }
    }

    private static bool HasUnlabelledNeighbour(int[] labels, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        return (x > 0 && labels[i - 1] < 0) || (x < width - 1 && labels[i + 1] < 0)
            || (y > 0 && labels[i - width] < 0) || (y < height - 1 && labels[i + width] < 0);
    }

    private static int Take(int[] labels, int[] queue, int tail, int pixel, int label, Func<int, bool> open)
    {
        if (labels[pixel] < 0 && open(pixel))
        {
            labels[pixel] = label;
            queue[tail++] = pixel;
        }
        return tail;
    }

    /// <summary>
    /// Light areas that no core reached (too thin to have one) become areas of their own; the specks
    /// among them are folded into the lines afterwards.
    /// </summary>
    private static void LabelLeftovers(bool[] isLine, int[] labels, int[] queue, int width, int height)
    {
        int next = labels.Length == 0 ? 0 : labels.Max() + 1;
        for (int start = 0; start < labels.Length; start++)
        {
            if (labels[start] >= 0 || isLine[start])
            {
                continue;
            }
            labels[start] = next;
            queue[0] = start;
            int tail = 1;
            for (int head = 0; head < tail; head++)
            {
                int i = queue[head];
                int x = i % width;
                if (x > 0) tail = Take(labels, queue, tail, i - 1, next, p => !isLine[p]);
                if (x < width - 1) tail = Take(labels, queue, tail, i + 1, next, p => !isLine[p]);
                if (i >= width) tail = Take(labels, queue, tail, i - width, next, p => !isLine[p]);
                if (i + width < labels.Length) tail = Take(labels, queue, tail, i + width, next, p => !isLine[p]);
            }
            next++;
        }
    }

    private static void FoldSpecks(int[] labels, int minArea)
    {
        int labelCount = 0;
        foreach (int label in labels)
        {
            labelCount = Math.Max(labelCount, label + 1);
        }
        var area = new int[labelCount];
        foreach (int label in labels)
        {
            if (label >= 0)
            {
                area[label]++;
            }
        }
        int largest = labelCount == 0 ? -1 : Array.IndexOf(area, area.Max());
        for (int i = 0; i < labels.Length; i++)
        {
            // The largest area stays even when small, so a page always keeps one region.
            if (labels[i] >= 0 && labels[i] != largest && area[labels[i]] < minArea)
            {
                labels[i] = -1;
            }
        }
    }

    /// <summary>Numbers the labels 0, 1, 2 … in the order of their first pixel; a page with no light area becomes one region.</summary>
    private static int Renumber(int[] labels)
    {
        int labelCount = 0;
        foreach (int label in labels)
        {
            labelCount = Math.Max(labelCount, label + 1);
        }
        var number = new int[labelCount];
        Array.Fill(number, -1);
        int next = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            int label = labels[i];
            if (label < 0)
            {
                labels[i] = 0;
                continue;
            }
            if (number[label] < 0)
            {
                number[label] = next++;
            }
            labels[i] = number[label];
        }
        return Math.Max(1, next);
    }
}
