using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Paints a colour over the pixels of a region's runs: each channel becomes
/// (old × (255 − o) + colour × o) / 255 and the alpha colour.a × o / 255, truncated; the old alpha
/// is not blended in.
/// </summary>
internal static class FillPass
{
    /// <summary>
    /// Paints the runs' pixels that lie inside <paramref name="pixels"/> at the opacity
    /// <paramref name="o"/> (0..255); true when there was at least one.
    /// </summary>
    public static bool Paint(Span<Rgba32> pixels, ReadOnlySpan<FillRegionRuns.Run> runs, Rgba32 colour, int o)
    {
        if (o == 255)
        {
            // The formula reduces to the colour itself, alpha included.
            return Fill(pixels, runs, colour);
        }
        var blend = new FillBlend(colour, o);
        bool painted = false;
        foreach (var run in runs)
        {
            var span = MemoryMarshal.Cast<Rgba32, uint>(Inside(pixels, run));
            ref uint first = ref MemoryMarshal.GetReference(span);
            int k = 0;
            for (; k + 8 <= span.Length; k += 8)
            {
                blend.Blend(Vector256.LoadUnsafe(ref first, (nuint)k).AsByte()).AsUInt32().StoreUnsafe(ref first, (nuint)k);
            }
            if (k < span.Length && span.Length >= 8)
            {
                // The run's last eight once more, of which only those not blended yet are written:
                // a region's runs are short and many, so their ends must not go one by one.
                int last = span.Length - 8;
                var ends = blend.Blend(Vector256.Create<uint>(span[last..]).AsByte()).AsUInt32();
                for (int i = k; i < span.Length; i++)
                {
                    span[i] = ends.GetElement(i - last);
                }
                k = span.Length;
            }
            var rest = MemoryMarshal.Cast<uint, Rgba32>(span);
            for (int i = k; i < rest.Length; i++)
            {
                rest[i] = blend.Blend(rest[i]);
            }
            painted |= span.Length > 0;
        }
        return painted;
    }

    private static bool Fill(Span<Rgba32> pixels, ReadOnlySpan<FillRegionRuns.Run> runs, Rgba32 colour)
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

    /// <summary>The part of a run within the pixels, so a drawing of another size is never overrun.</summary>
    private static Span<Rgba32> Inside(Span<Rgba32> pixels, FillRegionRuns.Run run)
    {
        if (run.Start >= pixels.Length)
        {
            return [];
        }
        return pixels.Slice(run.Start, Math.Min(run.Length, pixels.Length - run.Start));
    }
}
