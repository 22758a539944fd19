using System.Runtime.CompilerServices;
using KipColouring.Platform.Graphics;

namespace KipColouring.Pages;

/// <summary>
/// Region index codec: an index is three base-50 digits, least significant in red, each digit d
/// stored as the channel 1 − d/50, so index 0 is white and black means "no region".
/// </summary>
public static class KipSvgUtil
{
    /// <summary>Factor on the screen size from which the drawing screen sizes its drawing.</summary>
    public const float spriteScreenRatio = 1;

    private const int indexColorStepCount = 50;
    private const float indexColorStepValue = 1.0f / indexColorStepCount;

    public static int IndexFromColor(Color c) => IndexFromChannels(c.r, c.g, c.b);

    public static int IndexFromColor32(Rgba32 c) => IndexFromChannels(c.r / 255f, c.g / 255f, c.b / 255f);

    /// <summary>Indices from 125 000 on lose their higher digits.</summary>
    public static Color ColorFromIndex(int index)
    {
        const int n = indexColorStepCount;
        int d0 = index % n;
        int d1 = index / n % n;
        int d2 = (index - d0) / (n * n) % n;
        return new Color(
            1 - indexColorStepValue * d0,
            1 - indexColorStepValue * d1,
            1 - indexColorStepValue * d2,
            1);
    }

    /// <summary>The region texture's pixels for one region index per pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Rgba32[] EncodeRegions(ReadOnlySpan<int> regionOfPixel, int regionCount)
    {
        var colours = new Rgba32[regionCount];
        for (int i = 0; i < regionCount; i++)
        {
            colours[i] = ColorFromIndex(i).ToRgba32();
        }
        // Every pixel is written below, so the array is not cleared first.
        var pixels = GC.AllocateUninitializedArray<Rgba32>(regionOfPixel.Length);
        // Neighbours mostly share a region, so the colour is looked up once for each run of them.
        for (int i = 0, run; i < pixels.Length; i += run)
        {
            int other = regionOfPixel[i..].IndexOfAnyExcept(regionOfPixel[i]);
            run = other < 0 ? pixels.Length - i : other;
            pixels.AsSpan(i, run).Fill(colours[regionOfPixel[i]]);
        }
        return pixels;
    }

    private static int IndexFromChannels(float r, float g, float b)
    {
        const int n = indexColorStepCount;
        int dr = Digit(r), dg = Digit(g), db = Digit(b);
        if (dr == n && dg == n && db == n)
        {
            return -1;
        }
        return dr + n * (dg + n * db);
    }

    /// <summary>
    /// Floors (1 − v) × 50. The 0.001 keeps a channel that lies exactly on a digit's boundary
    /// (byte 204 for digit 10) from slipping to the digit below through float error.
    /// </summary>
    private static int Digit(float v)
    {
        const int n = indexColorStepCount;
        float t = (1 - v) * n * n + 0.001f;
        return (int)t / n;
    }
}
