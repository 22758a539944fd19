using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The byte arithmetic every stamp blend is built from, on four pixels at once (bytes r, g, b, a
/// of each). All divisions truncate.
/// </summary>
internal static class StampMath
{
    /// <summary>
    /// Byte by byte: <paramref name="top"/> laid over <paramref name="bottom"/> by a weight of
    /// 0..255. Where the processor has AVX2 the sixteen bytes are widened into one 256-bit vector,
    /// which halves the arithmetic of the stamp loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<byte> Mix(Vector128<byte> top, Vector128<byte> bottom, Vector128<byte> weight)
    {
        if (Avx2.IsSupported)
        {
            return Narrow(MixWide(Wide(top), Wide(bottom), Wide(weight)));
        }
        var (topLow, topHigh) = Vector128.Widen(top);
        var (bottomLow, bottomHigh) = Vector128.Widen(bottom);
        var (weightLow, weightHigh) = Vector128.Widen(weight);
        return Vector128.Narrow(Mix(topLow, bottomLow, weightLow), Mix(topHigh, bottomHigh, weightHigh));
    }

    /// <summary>
    /// Eight pixels at once: the same bytes as <see cref="Mix(Vector128{byte}, Vector128{byte}, Vector128{byte})"/>
    /// on each half. Only where the processor has AVX2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<byte> Mix(Vector256<byte> top, Vector256<byte> bottom, Vector256<byte> weight)
    {
        var (topLow, topHigh) = Vector256.Widen(top);
        var (bottomLow, bottomHigh) = Vector256.Widen(bottom);
        var (weightLow, weightHigh) = Vector256.Widen(weight);
        return Vector256.Narrow(MixWide(topLow, bottomLow, weightLow), MixWide(topHigh, bottomHigh, weightHigh));
    }

    /// <summary>
    /// <paramref name="top"/> laid over <paramref name="under"/> by <paramref name="first"/>, and
    /// the result over <paramref name="bottom"/> by <paramref name="second"/>: the same bytes as two
    /// <see cref="Mix(Vector128{byte}, Vector128{byte}, Vector128{byte})"/>, without narrowing and
    /// widening again in between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<byte> MixTwice(Vector128<byte> top, Vector128<byte> under, Vector128<byte> first,
        Vector128<byte> bottom, Vector128<byte> second)
    {
        if (Avx2.IsSupported)
        {
            return Narrow(MixWide(MixWide(Wide(top), Wide(under), Wide(first)), Wide(bottom), Wide(second)));
        }
        return Mix(Mix(top, under, first), bottom, second);
    }

    /// <summary>Each pixel's alpha in all four of its bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<byte> AlphaOfEach(Vector128<byte> pixels) =>
        Vector128.Shuffle(pixels, Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15));

    /// <summary>The colour bytes of <paramref name="colour"/> with the alpha bytes of <paramref name="alpha"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<byte> WithAlpha(Vector128<byte> colour, Vector128<byte> alpha) =>
        Vector128.ConditionalSelect(Vector128.Create((byte)0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255), alpha, colour);

    /// <summary>
    /// A hard-edged tool's four pixels: <paramref name="colour"/> mixed over the stroke's start by
    /// <paramref name="opacity"/>, opaque, wherever the brush has any alpha; the pixel as it is
    /// where it has none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<byte> HardEdged(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start,
        Vector128<byte> colour, Vector128<byte> opacity)
    {
        var covered = ~Vector128.Equals(AlphaOfEach(brush), Vector128<byte>.Zero);
        var painted = WithAlpha(Mix(colour, start, opacity), Vector128<byte>.AllBitsSet);
        return Vector128.ConditionalSelect(covered, painted, current);
    }

    /// <summary>One pixel four times over.</summary>
    public static Vector128<byte> Repeat(Rgba32 pixel) => Vector128.Create(Unsafe.BitCast<Rgba32, uint>(pixel)).AsByte();

    /// <summary>
    /// The opacity as a weight of 0..255. Values outside 0..1 are held to it, so a caller's slip
    /// cannot wrap a channel past a byte.
    /// </summary>
    public static int Weight(float opacity) => (int)(Math.Clamp(opacity, 0f, 1f) * 255);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> Wide(Vector128<byte> bytes) => Vector256.WidenLower(bytes.ToVector256Unsafe());

    /// <summary>Sixteen lanes of at most 255 back to bytes: one pack of the two halves, which saturating cannot change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> Narrow(Vector256<ushort> lanes) =>
        Sse2.PackUnsignedSaturate(lanes.GetLower().AsInt16(), lanes.GetUpper().AsInt16());

    /// <summary>
    /// (top × weight + bottom × (255 − weight)) / 255 in sixteen 16-bit lanes, the division by the
    /// high half of a multiply: x × 0x8081 / 2²³ equals x / 255 for every x up to 255 × 255.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> MixWide(Vector256<ushort> top, Vector256<ushort> bottom, Vector256<ushort> weight)
    {
        var v = top * weight + bottom * (Vector256.Create((ushort)255) - weight);
        return Avx2.ShiftRightLogical(Avx2.MultiplyHigh(v, Vector256.Create((ushort)0x8081)), 7);
    }

    /// <summary>
    /// (top × weight + bottom × (255 − weight)) / 255 in 16-bit lanes: the sum is at most 255 × 255,
    /// and (v + 1 + v / 256) / 256 equals v / 255 for every v up to 65534.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Mix(Vector128<ushort> top, Vector128<ushort> bottom, Vector128<ushort> weight)
    {
        var v = top * weight + bottom * (Vector128.Create((ushort)255) - weight);
        return (v + Vector128<ushort>.One + (v >> 8)) >> 8;
    }
}
