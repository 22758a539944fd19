using OpenCvSharp;
using OpenCvSharp.XImgProc;

namespace KipColouring.Bench;

/// <summary>
/// The peer of our region finding, built from OpenCV's own stages as one would with it: the
/// darkest channel, Otsu's threshold, Zhang and Suen's thinning, a ray from each end of the
/// skeleton across a break no wider than ours closes, 4-connected components of the paper, specks
/// folded into the lines, and each line pixel given to the region of its nearest paper pixel by a
/// labelled distance transform (steps across and down, as ours counts them). Like a real one it
/// keeps its buffers between pages of one size.
/// </summary>
public sealed class OpenCvRegions : IDisposable
{
    private readonly int width, height;
    private readonly float widest;
    private readonly int reach, speckArea;
    private readonly Mat picture;
    private readonly Mat[] channels = [new(), new(), new()];
    private readonly Mat darkest = new(), ink = new(), skeleton = new(), onSkeleton = new(), around = new(), ends = new(), endPoints = new();
    private readonly Mat paper = new(), components = new(), stats = new(), centroids = new(), distances = new(), nearest = new();
    private readonly Mat neighbourCount = Mat.FromPixelData(3, 3, MatType.CV_32FC1, new float[] { 1, 1, 1, 1, 10, 1, 1, 1, 1 });
    private int[] regionOfNearest = [];

    /// <summary>For pages of <paramref name="width"/> x <paramref name="height"/>, closing breaks and folding specks as ours does.</summary>
    public OpenCvRegions(int width, int height, float widest, int reach, int speckArea)
    {
        this.width = width;
        this.height = height;
        this.widest = widest;
        this.reach = reach;
        this.speckArea = speckArea;
        picture = new Mat(height, width, MatType.CV_8UC4);
    }

    /// <summary>Copies the page's pixels in (r, g, b, a per pixel), as a reader would decode them into the Mat.</summary>
    public void Load(ReadOnlySpan<byte> rgba) => rgba.CopyTo(picture.AsSpan<byte>());

    /// <summary>Writes the region of each pixel into <paramref name="regions"/> and returns the number of regions.</summary>
    public int Find(int[] regions)
    {
        for (int c = 0; c < channels.Length; c++)
        {
            Cv2.ExtractChannel(picture, channels[c], c);
        }
        Cv2.Min(channels[0], channels[1], darkest);
        Cv2.Min(darkest, channels[2], darkest);
        Cv2.Threshold(darkest, ink, 0, 255, ThresholdTypes.BinaryInv | ThresholdTypes.Otsu);
        CloseBreaks();
        Cv2.BitwiseNot(ink, paper);
        int count = Cv2.ConnectedComponentsWithStats(paper, components, stats, centroids, PixelConnectivity.Connectivity4, MatType.CV_32SC1);
        var kept = FoldSpecks(count);
        Cv2.DistanceTransformWithLabels(ink, distances, nearest, DistanceTypes.L1, DistanceTransformMasks.Mask3, DistanceTransformLabelTypes.Pixel);
        return ShareOutLines(regions, kept);
    }

    /// <summary>Thins the ink, finds the skeleton's ends (one skeleton pixel of the eight around) and draws each break a ray from an end crosses.</summary>
    private void CloseBreaks()
    {
        CvXImgProc.Thinning(ink, skeleton, ThinningTypes.ZHANGSUEN);
        Cv2.Threshold(skeleton, onSkeleton, 0, 1, ThresholdTypes.Binary);
        Cv2.Filter2D(onSkeleton, around, MatType.CV_8UC1, neighbourCount, borderType: BorderTypes.Constant);
        Cv2.Compare(around, 11, ends, CmpTypes.EQ);
        Cv2.FindNonZero(ends, endPoints);
        if (endPoints.Empty())
        {
            return;
        }
        endPoints.GetArray(out Point[] points);
        var bridges = new List<(Point from, Point to)>();
        var line = skeleton.AsSpan<byte>();
        var inked = ink.AsSpan<byte>();
        foreach (var end in points)
        {
            if (Bridge(line, inked, end) is { } to)
            {
                bridges.Add((end, to));
            }
        }
        foreach (var (from, to) in bridges)
        {
            Cv2.Line(ink, from, to, Scalar.White, 1, LineTypes.Link8);
        }
    }

    /// <summary>Follows the branch back from its end to tell its way, then steps on from the end; the last paper pixel before ink, within the widest break.</summary>
    private Point? Bridge(ReadOnlySpan<byte> line, ReadOnlySpan<byte> inked, Point end)
    {
        var previous = new Point(-1, -1);
        var current = end;
        for (int step = 0; step < reach; step++)
        {
            Point onward = default;
            int ways = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    var n = new Point(current.X + dx, current.Y + dy);
                    bool touchesPrevious = previous.X >= 0 && Math.Abs(n.X - previous.X) <= 1 && Math.Abs(n.Y - previous.Y) <= 1;
                    if ((dx, dy) != (0, 0) && n.X >= 0 && n.Y >= 0 && n.X < width && n.Y < height && line[n.Y * width + n.X] != 0 && !touchesPrevious)
                    {
                        onward = n;
                        ways++;
                    }
                }
            }
            if (ways != 1)
            {
                return null;
            }
            (previous, current) = (current, onward);
        }
        float dirX = end.X - current.X, dirY = end.Y - current.Y, length = MathF.Sqrt(dirX * dirX + dirY * dirY);
        (dirX, dirY) = (dirX / length / 2, dirY / length / 2);
        float paperCrossed = 0;
        Point? lastPaper = null;
        int lastX = end.X, lastY = end.Y;
        for (float x = end.X, y = end.Y; ; x += dirX, y += dirY)
        {
            int px = (int)MathF.Round(x), py = (int)MathF.Round(y);
            if (px < 0 || py < 0 || px >= width || py >= height)
            {
                return null;
            }
            bool isInk = inked[py * width + px] != 0
                || (px != lastX && py != lastY && inked[lastY * width + px] != 0 && inked[py * width + lastX] != 0);
            (lastX, lastY) = (px, py);
            if (isInk && lastPaper != null)
            {
                return lastPaper;
            }
            if (!isInk)
            {
                paperCrossed += 0.5f;
                if (paperCrossed > widest)
                {
                    return null;
                }
                lastPaper = new Point(px, py);
            }
            else if (Math.Abs(x - end.X) + Math.Abs(y - end.Y) > 2 * reach)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// Paper components smaller than a speck, but the largest and those at the page's edge, become
    /// line; returns the region of each component left, -1 for those folded.
    /// </summary>
    private int[] FoldSpecks(int count)
    {
        var fold = new bool[count];
        int largest = 1, any = 0;
        for (int label = 1; label < count; label++)
        {
            largest = stats.At<int>(label, (int)ConnectedComponentsTypes.Area) > stats.At<int>(largest, (int)ConnectedComponentsTypes.Area) ? label : largest;
        }
        for (int label = 1; label < count; label++)
        {
            int left = stats.At<int>(label, (int)ConnectedComponentsTypes.Left), top = stats.At<int>(label, (int)ConnectedComponentsTypes.Top);
            int right = left + stats.At<int>(label, (int)ConnectedComponentsTypes.Width), bottom = top + stats.At<int>(label, (int)ConnectedComponentsTypes.Height);
            bool atEdge = left == 0 || top == 0 || right == width || bottom == height;
            fold[label] = label != largest && !atEdge && stats.At<int>(label, (int)ConnectedComponentsTypes.Area) < speckArea;
            any += fold[label] ? 1 : 0;
        }
        var kept = new int[count];
        for (int label = 1, next = 0; label < count; label++)
        {
            kept[label] = fold[label] ? -1 : next++;
        }
        if (any == 0)
        {
            return kept;
        }
        var labels = components.AsSpan<int>();
        var inked = ink.AsSpan<byte>();
        for (int i = 0; i < labels.Length; i++)
        {
            if (fold[labels[i]])
            {
                labels[i] = 0;
                inked[i] = 255;
            }
        }
        return kept;
    }

    /// <summary>Every pixel takes the component of its nearest paper pixel; the transform numbers the paper pixels in reading order.</summary>
    private int ShareOutLines(int[] regions, int[] kept)
    {
        var labels = components.AsSpan<int>();
        var inked = ink.AsSpan<byte>();
        var nearestPaper = nearest.AsSpan<int>();
        if (regionOfNearest.Length < labels.Length + 1)
        {
            regionOfNearest = new int[labels.Length + 1];
        }
        for (int i = 0; i < labels.Length; i++)
        {
            if (inked[i] == 0)
            {
                regionOfNearest[nearestPaper[i]] = kept[labels[i]];
            }
        }
        for (int i = 0; i < labels.Length; i++)
        {
            regions[i] = regionOfNearest[nearestPaper[i]];
        }
        return Math.Max(1, kept.Count(region => region >= 0));
    }

    public void Dispose()
    {
        foreach (var mat in new[] { picture, darkest, ink, skeleton, onSkeleton, around, ends, endPoints, paper, components, stats, centroids, distances, nearest, neighbourCount })
        {
            mat.Dispose();
        }
        foreach (var channel in channels)
        {
            channel.Dispose();
        }
    }
}
