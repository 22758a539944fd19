using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KipColouring.Platform.Graphics;

namespace KipColouring.Bench;

/// <summary>
/// The scanline flood fill that paint programs use, as the reference for the bucket: from the
/// seed, fill each run of the seed's colour left and right, and queue the runs above and below.
/// </summary>
public static class FloodScanlineReference
{
    public static void Fill(Rgba32[] regionPixels, int width, int height, int seedX, int seedY, Rgba32[] drawing, Rgba32 colour, int o)
    {
        var regions = MemoryMarshal.Cast<Rgba32, uint>(regionPixels.AsSpan());
        uint target = regions[seedY * width + seedX];
        var done = new bool[regions.Length];
        var seeds = new Stack<(int x, int y)>();
        seeds.Push((seedX, seedY));
        while (seeds.TryPop(out var seed))
        {
            int row = seed.y * width;
            if (done[row + seed.x] || regions[row + seed.x] != target)
            {
                continue;
            }
            int left = seed.x, right = seed.x;
            while (left > 0 && regions[row + left - 1] == target && !done[row + left - 1])
            {
                left--;
            }
            while (right < width - 1 && regions[row + right + 1] == target && !done[row + right + 1])
            {
                right++;
            }
            for (int x = left; x <= right; x++)
            {
                done[row + x] = true;
                drawing[row + x] = Blend(drawing[row + x], colour, o);
            }
            if (seed.y > 0)
            {
                PushRuns(regions, done, seeds, width, seed.y - 1, left, right, target);
            }
            if (seed.y < height - 1)
            {
                PushRuns(regions, done, seeds, width, seed.y + 1, left, right, target);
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
    private static void PushRuns(Span<uint> regions, bool[] done, Stack<(int, int)> seeds, int width, int y, int left, int right, uint target)
    {
        int row = y * width;
        bool inRun = false;
        for (int x = left; x <= right; x++)
        {
            bool open = regions[row + x] == target && !done[row + x];
            if (open && !inRun)
            {
                seeds.Push((x, y));
            }
            inRun = open;
        }
    }
}
