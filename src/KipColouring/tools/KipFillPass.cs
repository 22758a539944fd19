using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Paints a colour over the pixels of a region's runs: each channel becomes
/// (old × (255 − o) + colour × o) / 255 and the alpha colour.a × o / 255, truncated; the old alpha
/// is not blended in.
/// </summary>
internal static class KipFillPass
{
    /// <summary>
    /// Paints the runs' pixels that lie inside <paramref name="pixels"/> at the opacity
    /// <paramref name="o"/> (0..255); true when there was at least one.
    /// </summary>
    public static bool Paint(Span<Rgba32> pixels, ReadOnlySpan<KipFillRegionRuns.Run> runs, Rgba32 colour, int o)
    {
        if (o == 255)
        {
            // The formula reduces to the colour itself, alpha included.
            return Fill(pixels, runs, colour);
        }
        Span<byte> red = stackalloc byte[256], green = stackalloc byte[256], blue = stackalloc byte[256];
        for (int v = 0; v < 256; v++)
        {
            red[v] = Mix(v, colour.r, o);
            green[v] = Mix(v, colour.g, o);
            blue[v] = Mix(v, colour.b, o);
        }
        byte alpha = (byte)(colour.a * o / 255);
        bool painted = false;
        foreach (var run in runs)
        {
            var span = Inside(pixels, run);
            for (int i = 0; i < span.Length; i++)
            {
                var p = span[i];
                span[i] = new Rgba32(red[p.r], green[p.g], blue[p.b], alpha);
            }
            painted |= span.Length > 0;
        }
        return painted;
    }

    private static bool Fill(Span<Rgba32> pixels, ReadOnlySpan<KipFillRegionRuns.Run> runs, Rgba32 colour)
    {
        bool painted = false;
        foreach (var run in runs)
        {
            var span = Inside(pixels, run);
            span.Fill(colour);
            painted |= span.Length > 0;
        }
        return painted;
    }

    private static byte Mix(int old, byte colour, int o) => (byte)((old * (255 - o) + colour * o) / 255);

    /// <summary>The part of a run within the pixels, so a drawing of another size is never overrun.</summary>
    private static Span<Rgba32> Inside(Span<Rgba32> pixels, KipFillRegionRuns.Run run)
    {
        if (run.start >= pixels.Length)
        {
            return [];
        }
        return pixels.Slice(run.start, Math.Min(run.length, pixels.Length - run.start));
    }
}
