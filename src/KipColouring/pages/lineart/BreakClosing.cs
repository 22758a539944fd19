using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KipColouring.Pages.LineArt;

/// <summary>
/// Closes short breaks in the lines by their line ends: the ink is thinned to its skeleton
/// (Zhang and Suen), and from each end of a skeleton branch a ray goes on the way the branch
/// runs; where it meets ink again within the widest break to close, the paper it crossed becomes
/// ink. A narrow channel between two unbroken lines has no line end, so it stays open, and an area
/// bounded by lines is not cut anywhere else.
/// </summary>
/// <remarks>
/// Thinning looks only at the ink along the edge of what is left, so it costs about as much as the
/// ink does, not the page. The page's <see cref="PaddedPage.Thinned"/> holds the ink while it is thinned.
/// </remarks>
internal static class BreakClosing
{
    // What the thinned array holds while the ink is thinned: paper is 0, ink any other value.
    private const byte InkMark = 1;
    private const byte TwoLooks = 2;
    private const byte OneLook = 3;
    private const byte Stable = 4;
    private const byte Kept = 5;
    private const byte InNext = 0x80;

    // The code's bits for the neighbours north, east, south and west.
    private const byte AcrossAndDown = 1 | 4 | 16 | 64;

    // Ink neighbours as bits, north first and round clockwise; whether a pixel with those
    // neighbours may be thinned away in the first and in the second half of a round.
    private static readonly bool[] firstHalf = Removable(first: true);
    private static readonly bool[] secondHalf = Removable(first: false);

    /// <summary>
    /// The ink with its short breaks closed, each no wider than <paramref name="widest"/> pixels of
    /// paper; the ink itself when there is none to close. A branch is followed back
    /// <paramref name="reach"/> pixels to tell its way; a shorter one is a burr of a thick line.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static LineArtInk Close(PaddedPage page, LineArtInk ink, float widest, int reach)
    {
        if (ink.Threshold < 0 || widest < 1)
        {
            return ink;
        }
        var skeleton = Skeleton(page, ink);
        var bridges = new List<int>();
        foreach (int end in skeleton)
        {
            if (Neighbours(page.Thinned, page.Stride, end) == 1)
            {
                Bridge(page, ink, end, widest, reach, bridges);
            }
        }
        return bridges.Count == 0 ? ink : ink.WithInkAt(bridges);
    }

    /// <summary>
    /// Thins the ink to lines one pixel wide, each piece of ink kept in one piece, and leaves them
    /// in the page's thinned array (not 0 on the skeleton); returns the skeleton's pixels with
    /// paper beside them, so all its ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static List<int> Skeleton(PaddedPage page, LineArtInk ink)
    {
        var mask = page.Thinned;
        int s = page.Stride, width = page.Width;
        Array.Clear(mask, 0, page.Count);
        var threshold = new Vector<byte>((byte)ink.Threshold);
        var mark = new Vector<byte>(InkMark);
        for (int y = 0; y < page.Height; y++)
        {
            int row = page.Index(0, y);
            var brightness = ink.Brightness.AsSpan(y * width, width);
            int x = 0;
            for (; x + Vector<byte>.Count <= width; x += Vector<byte>.Count)
            {
                (Vector.LessThanOrEqual(new Vector<byte>(brightness[x..]), threshold) & mark).CopyTo(mask, row + x);
            }
            for (; x < width; x++)
            {
                mask[row + x] = brightness[x] <= ink.Threshold ? InkMark : (byte)0;
            }
        }
        // The labels and the scratch array are free until the light areas are labelled, and each
        // can hold every pixel of the page: they take the pixels to look at in turn. Each pixel's
        // code, which of its neighbours are ink, is kept as thinning goes, so a look reads one byte.
        var edge = page.Scratch;
        var codes = ArrayPool<byte>.Shared.Rent(page.Count);
        try
        {
            int edgeCount = 0;
            for (int y = 0; y < page.Height; y++)
            {
                int row = page.Index(0, y);
                StartCodes(mask, codes, s, row, row + width);
                for (int i = row; ;)
                {
                    int ahead = mask.AsSpan(i, row + width - i).IndexOf(TwoLooks);
                    if (ahead < 0)
                    {
                        break;
                    }
                    i += ahead;
                    edge[edgeCount++] = i++;
                }
            }
            return Thin(mask, codes, s, edge, edgeCount, page.Labels);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(codes);
        }
    }

    /// <summary>
    /// Writes the code of each pixel from <paramref name="from"/> up to <paramref name="to"/>, and
    /// marks the ink with paper across or down from it as an edge, many pixels at a time. Marking
    /// keeps ink ink, so the pixels after it are coded alike.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StartCodes(byte[] mask, byte[] codes, int s, int from, int to)
    {
        var paper = Vector<byte>.Zero;
        var twoLooks = new Vector<byte>(TwoLooks);
        var across = new Vector<byte>(AcrossAndDown);
        int i = from;
        for (; i + Vector<byte>.Count <= to; i += Vector<byte>.Count)
        {
            // Only ink is ever looked at, so paper needs no code.
            var here = new Vector<byte>(mask, i);
            if (here == paper)
            {
                continue;
            }
            var code = InkAt(mask, i - s, 1) | InkAt(mask, i - s + 1, 2) | InkAt(mask, i + 1, 4) | InkAt(mask, i + s + 1, 8)
                | InkAt(mask, i + s, 16) | InkAt(mask, i + s - 1, 32) | InkAt(mask, i - 1, 64) | InkAt(mask, i - s - 1, 128);
            code.CopyTo(codes, i);
            var isEdge = ~Vector.Equals(here, paper) & ~Vector.Equals(code & across, across);
            Vector.ConditionalSelect(isEdge, twoLooks, here).CopyTo(mask, i);
        }
        for (; i < to; i++)
        {
            codes[i] = (byte)Code(mask, s, i);
            if (mask[i] != 0 && (codes[i] & AcrossAndDown) != AcrossAndDown)
            {
                mask[i] = TwoLooks;
            }
        }
    }

    /// <summary>The code's bit for the neighbour at <paramref name="at"/> where it is ink.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<byte> InkAt(byte[] mask, int at, byte bit) =>
        ~Vector.Equals(new Vector<byte>(mask, at), Vector<byte>.Zero) & new Vector<byte>(bit);

    /// <summary>
    /// Zhang and Suen's thinning, looking only at the ink that can go: a pixel is thinned only when
    /// paper lies beside it, so only the listed edge and what thinning lays bare are looked at, and
    /// a pixel that stayed through both halves of a round with nothing around it thinned stays until
    /// a neighbour goes. Returns the skeleton pixels beside paper.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<int> Thin(byte[] mask, byte[] codes, int s, int[] edge, int edgeCount, int[] next)
    {
        var stayed = new List<int>();
        int quiet = 0;
        for (bool first = true; quiet < 2; first = !first)
        {
            var table = first ? firstHalf : secondHalf;
            int removed = 0, nextCount = 0;
            // Each pixel is judged on the ink as the half found it, so none is thinned away until
            // all are judged; what stays moves on a look, which never changes a code. The pixels
            // to thin away are gathered at the front of the edge, which is read ahead of them.
            // The edge is the last half's list, so its marks of being listed are dropped here.
            for (int k = 0; k < edgeCount; k++)
            {
                int i = edge[k];
                int state = mask[i] & ~InNext;
                if (table[codes[i]])
                {
                    edge[removed++] = i;
                }
                else if (state == TwoLooks)
                {
                    mask[i] = OneLook | InNext;
                    next[nextCount++] = i;
                }
                else if (state == OneLook)
                {
                    mask[i] = Stable;
                    stayed.Add(i);
                }
            }
            var gone = edge.AsSpan(0, removed);
            foreach (int i in gone)
            {
                mask[i] = 0;
            }
            foreach (int i in gone)
            {
                // Each neighbour loses from its code the bit that points back to this pixel.
                nextCount = LayBare(mask, codes, i - s - 1, 1 << 3, next, nextCount);
                nextCount = LayBare(mask, codes, i - s, 1 << 4, next, nextCount);
                nextCount = LayBare(mask, codes, i - s + 1, 1 << 5, next, nextCount);
                nextCount = LayBare(mask, codes, i + 1, 1 << 6, next, nextCount);
                nextCount = LayBare(mask, codes, i + s + 1, 1 << 7, next, nextCount);
                nextCount = LayBare(mask, codes, i + s, 1 << 0, next, nextCount);
                nextCount = LayBare(mask, codes, i + s - 1, 1 << 1, next, nextCount);
                nextCount = LayBare(mask, codes, i - 1, 1 << 2, next, nextCount);
            }
            (edge, next, edgeCount) = (next, edge, nextCount);
            quiet = removed == 0 ? quiet + 1 : 0;
        }
        var skeleton = new List<int>();
        foreach (int i in CollectionsMarshal.AsSpan(stayed))
        {
            Keep(mask, i, skeleton);
        }
        foreach (int i in edge.AsSpan(0, edgeCount))
        {
            Keep(mask, i, skeleton);
        }
        return skeleton;
    }

    /// <summary>
    /// Ink beside a pixel thinned away is looked at twice more, and listed for the next half once;
    /// returns how many are listed. Which neighbours are ink follows no pattern, so nothing here
    /// branches on it: the pixel is written to the list either way and counted only when it is new.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int LayBare(byte[] mask, byte[] codes, int n, int bit, int[] next, int count)
    {
        byte state = mask[n];
        codes[n] &= (byte)~bit;
        next[count] = n;
        mask[n] = state == 0 ? (byte)0 : (byte)(TwoLooks | InNext);
        return count + ((uint)(state - 1) < InNext - 1 ? 1 : 0);
    }

    private static void Keep(byte[] mask, int i, List<int> skeleton)
    {
        if (mask[i] is not (0 or Kept))
        {
            mask[i] = Kept;
            skeleton.Add(i);
        }
    }

    /// <summary>
    /// Follows the branch from its end <paramref name="end"/> back <paramref name="reach"/> pixels,
    /// then casts the ray on from the end; a break it crosses is added to <paramref name="bridges"/>.
    /// The ray meets a line where a 4-connected flood would: it never slips between two ink pixels
    /// that touch at a corner.
    /// </summary>
    private static void Bridge(PaddedPage page, LineArtInk ink, int end, float widest, int reach, List<int> bridges)
    {
        var mask = page.Thinned;
        int s = page.Stride;
        int previous = -1, current = end;
        for (int step = 0; step < reach; step++)
        {
            int onward = -1, ways = 0;
            foreach (int n in (ReadOnlySpan<int>)[current - s, current - s + 1, current + 1, current + s + 1, current + s, current + s - 1, current - 1, current - s - 1])
            {
                if (mask[n] != 0 && n != previous && (previous < 0 || !Touch(n, previous, s)))
                {
                    onward = n;
                    ways++;
                }
            }
            if (ways != 1)
            {
                return;
            }
            (previous, current) = (current, onward);
        }
        float ex = end % s, ey = end / s;
        float dx = ex - current % s, dy = ey - current / s;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        (dx, dy) = (dx / length / 2, dy / length / 2);
        int first = bridges.Count;
        bool left = false;
        float paper = 0;
        int lastX = (int)ex - 1, lastY = (int)ey - 1;
        for (float x = ex, y = ey; ; x += dx, y += dy)
        {
            int px = (int)MathF.Round(x) - 1, py = (int)MathF.Round(y) - 1;
            if (px < 0 || py < 0 || px >= page.Width || py >= page.Height)
            {
                break;
            }
            // A step to a corner neighbour between two ink pixels that touch only at their corners
            // crosses a line one pixel wide, which walls a light area as much as a thick one does.
            bool isInk = ink.IsInk(py * page.Width + px)
                || (px != lastX && py != lastY && ink.IsInk(lastY * page.Width + px) && ink.IsInk(py * page.Width + lastX));
            (lastX, lastY) = (px, py);
            if (isInk && left)
            {
                return;
            }
            if (!isInk)
            {
                left = true;
                paper += 0.5f;
                if (paper > widest)
                {
                    break;
                }
                bridges.Add(py * page.Width + px);
            }
            else if (paper == 0 && MathF.Abs(x - ex) + MathF.Abs(y - ey) > 2 * reach)
            {
                break;
            }
        }
        bridges.RemoveRange(first, bridges.Count - first);
    }

    private static bool Touch(int a, int b, int s) => Math.Abs(a % s - b % s) <= 1 && Math.Abs(a / s - b / s) <= 1;

    private static int Neighbours(byte[] mask, int s, int i) => System.Numerics.BitOperations.PopCount((uint)Code(mask, s, i));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Code(byte[] mask, int s, int i) =>
        (mask[i - s] != 0 ? 1 : 0) | (mask[i - s + 1] != 0 ? 2 : 0) | (mask[i + 1] != 0 ? 4 : 0) | (mask[i + s + 1] != 0 ? 8 : 0)
        | (mask[i + s] != 0 ? 16 : 0) | (mask[i + s - 1] != 0 ? 32 : 0) | (mask[i - 1] != 0 ? 64 : 0) | (mask[i - s - 1] != 0 ? 128 : 0);

    /// <summary>
    /// Zhang and Suen's rule: two to six ink neighbours, one step from paper to ink round them, and
    /// in the first half east or south (then north or west), in the second the opposite, open.
    /// </summary>
    private static bool[] Removable(bool first)
    {
        var table = new bool[256];
        for (int code = 0; code < 256; code++)
        {
            bool On(int k) => (code >> k & 1) != 0;
            int count = System.Numerics.BitOperations.PopCount((uint)code);
            int rises = 0;
            for (int k = 0; k < 8; k++)
            {
                rises += !On(k) && On((k + 1) % 8) ? 1 : 0;
            }
            bool n = On(0), e = On(2), so = On(4), w = On(6);
            bool open = first ? !(n && e && so) && !(e && so && w) : !(n && e && w) && !(n && so && w);
            table[code] = count is >= 2 and <= 6 && rises == 1 && open;
        }
        return table;
    }
}
