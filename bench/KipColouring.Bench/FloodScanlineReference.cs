using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KipColouring.Platform.Graphics;

namespace KipColouring.Bench;

/// <summary>
/// The scanline flood fill that paint programs use, as the reference for the bucket: from the
/// seed, fill each run of the seed's colour left and right, and queue the runs above and below.
/// Like a real one it keeps its buffers between fills: the visited marks carry the number of the
/// fill that set them, so nothing is cleared.
/// </summary>
public sealed class FloodScanlineReference(int width, int height)
{
    private readonly int[] visitedInFill = new int[width * height];
    private readonly Stack<(int x, int y)> seeds = new();
    private int fill;

    public void Fill(Rgba32[] regionPixels, int seedX, int seedY, Rgba32[] drawing, Rgba32 colour, int o)
    {
        var regions = MemoryMarshal.Cast<Rgba32, uint>(regionPixels.AsSpan());
        uint target = regions[seedY * width + seedX];
        fill++;
        seeds.Clear();
        seeds.Push((seedX, seedY));
        while (seeds.TryPop(out var seed))
        {
            int row = seed.y * width;
            if (IsDone(row + seed.x) || regions[row + seed.x] != target)
            {
                continue;
            }
            int left = seed.x, right = seed.x;
            while (left > 0 && regions[row + left - 1] == target && !IsDone(row + left - 1))
            {
                left--;
            }
            while (right < width - 1 && regions[row + right + 1] == target && !IsDone(row + right + 1))
            {
                right++;
            }
            for (int x = left; x <= right; x++)
            {
                visitedInFill[row + x] = fill;
                drawing[row + x] = Blend(drawing[row + x], colour, o);
            }
            if (seed.y > 0)
            {
                PushRuns(regions, seed.y - 1, left, right, target);
            }
            if (seed.y < height - 1)
            {
                PushRuns(regions, seed.y + 1, left, right, target);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgba32 Blend(Rgba32 p, Rgba32 c, int o) => new(
        (byte)((p.r * (255 - o) + c.r * o) / 255),
        (byte)((p.g * (255 - o) + c.g * o) / 255),
        (byte)((p.b * (255 - o) + c.b * o) / 255),
        (byte)(c.a * o / 255));

    /// <summary>One seed per run of the target colour on a neighbouring row under [left, right].</summary>
    private bool IsDone(int i) => visitedInFill[i] == fill;

    private void PushRuns(Span<uint> regions, int y, int left, int right, uint target)
    {
        int row = y * width;
        bool inRun = false;
        for (int x = left; x <= right; x++)
        {
            bool open = regions[row + x] == target && !IsDone(row + x);
            if (open && !inRun)
            {
                seeds.Push((x, y));
            }
            inRun = open;
        }
    }
}
