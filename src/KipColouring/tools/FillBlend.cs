using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The bucket's blend of a colour over eight pixels at once: each channel becomes
/// (old × (255 − o) + colour × o) / 255, truncated, and the alpha colour.a × o / 255.
/// </summary>
internal readonly struct FillBlend
{
    // A pixel read as two 16-bit lanes is (r, g) and (b, a): its even bytes are red and blue, its
    // odd ones green and alpha. Each half is blended in place, so no lane crosses another; the
    // alpha is the odd half's second lane, kept at nothing of the old and its own value × 255.
    private readonly Vector512<ushort> keepEven;
    private readonly Vector512<ushort> addedEven;
    private readonly Vector512<ushort> keepOdd;
    private readonly Vector512<ushort> addedOdd;

    public FillBlend(Rgba32 colour, int o)
    {
        int alpha = colour.a * o / 255;
        keepEven = Vector512.Create((ushort)(255 - o));
        addedEven = Vector512.Create((uint)(colour.r * o | colour.b * o << 16)).AsUInt16();
        keepOdd = Vector512.Create((uint)(255 - o)).AsUInt16();
        addedOdd = Vector512.Create((uint)(colour.g * o | alpha * 255 << 16)).AsUInt16();
        Colour = colour;
        O = o;
        Alpha = (byte)alpha;
    }

    public Rgba32 Colour { get; }
    public int O { get; }
    private byte Alpha { get; }

    /// <summary>Eight pixels (bytes r, g, b, a of each) blended; inlined, as the fill calls it once per eight pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector256<byte> Blend(Vector256<byte> pixels)
    {
        var words = pixels.AsUInt16();
        var even = DivideBy255((words & Vector256.Create((ushort)0xFF)) * keepEven.GetLower() + addedEven.GetLower());
        var odd = DivideBy255(Vector256.ShiftRightLogical(words, 8) * keepOdd.GetLower() + addedOdd.GetLower());
        return (even | Vector256.ShiftLeft(odd, 8)).AsByte();
    }

    /// <summary>Sixteen pixels the same way, where the processor has 512-bit vectors.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector512<byte> Blend(Vector512<byte> pixels)
    {
        var words = pixels.AsUInt16();
        var even = DivideBy255((words & Vector512.Create((ushort)0xFF)) * keepEven + addedEven);
        var odd = DivideBy255(Vector512.ShiftRightLogical(words, 8) * keepOdd + addedOdd);
        return (even | Vector512.ShiftLeft(odd, 8)).AsByte();
    }

    /// <summary>One pixel, the same way.</summary>
    public Rgba32 Blend(Rgba32 pixel) => new(Mix(pixel.r, Colour.r), Mix(pixel.g, Colour.g), Mix(pixel.b, Colour.b), Alpha);

    /// <summary>The division by 255 as the eight-pixel blend does it, which is exact and needs no divider.</summary>
    private byte Mix(byte old, byte c)
    {
        int v = old * (255 - O) + c * O;
        return (byte)((v + 1 + (v >> 8)) >> 8);
    }

    /// <summary>
    /// Exact for every value up to 255 × 255, without a division: by the high half of a multiply
    /// where the processor has one for 16-bit lanes (x × 0x8081 / 2²³), else by shifts and adds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> DivideBy255(Vector256<ushort> x) => Avx2.IsSupported
        ? Avx2.ShiftRightLogical(Avx2.MultiplyHigh(x, Vector256.Create((ushort)0x8081)), 7)
        : Vector256.ShiftRightLogical(x + Vector256<ushort>.One + Vector256.ShiftRightLogical(x, 8), 8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<ushort> DivideBy255(Vector512<ushort> x) => Avx512BW.IsSupported
        ? Avx512BW.ShiftRightLogical(Avx512BW.MultiplyHigh(x, Vector512.Create((ushort)0x8081)), 7)
        : Vector512.ShiftRightLogical(x + Vector512<ushort>.One + Vector512.ShiftRightLogical(x, 8), 8);
}
