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
    public static bool Paint(Span<Rgba32> pixels, ReadOnlySpan<FillRegionRuns.Run> runs, Rgba32 colour, int o) =>
        // At full opacity the formula reduces to the colour itself, alpha included.
        o == 255 ? Fill(pixels, runs, colour) : Blend(new FillBlend(colour, o), pixels, runs);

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

    private static bool Blend(in FillBlend blend, Span<Rgba32> pixels, ReadOnlySpan<FillRegionRuns.Run> runs)
    {
        bool painted = false;
        foreach (var run in runs)
        {
            var span = Inside(pixels, run);
            Blend(in blend, span);
            painted |= span.Length > 0;
        }
        return painted;
    }

    private static void Blend(in FillBlend blend, Span<Rgba32> run)
    {
        var words = MemoryMarshal.Cast<Rgba32, uint>(run);
        ref uint first = ref MemoryMarshal.GetReference(words);
        int k = 0;
        if (Vector512.IsHardwareAccelerated)
        {
            for (; k + 16 <= words.Length; k += 16)
            {
                blend.Blend(Vector512.LoadUnsafe(ref first, (nuint)k).AsByte()).AsUInt32().StoreUnsafe(ref first, (nuint)k);
            }
        }
        for (; k + 8 <= words.Length; k += 8)
        {
            blend.Blend(Vector256.LoadUnsafe(ref first, (nuint)k).AsByte()).AsUInt32().StoreUnsafe(ref first, (nuint)k);
        }
        if (k < words.Length && words.Length >= 8)
        {
            // The run's last eight once more, keeping those blended already: a region's runs are
            // short and many, so their ends must not go one by one.
            int last = words.Length - 8;
            var fresh = Vector256.GreaterThanOrEqual(Vector256<int>.Indices, Vector256.Create(k - last)).AsUInt32();
            var ends = Vector256.LoadUnsafe(ref first, (nuint)last);
            Vector256.ConditionalSelect(fresh, blend.Blend(ends.AsByte()).AsUInt32(), ends).StoreUnsafe(ref first, (nuint)last);
            return;
        }
        for (; k < run.Length; k++)
        {
            run[k] = blend.Blend(run[k]);
        }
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
