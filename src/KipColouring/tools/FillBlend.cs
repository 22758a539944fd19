using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The bucket's blend of a colour over eight or sixteen pixels at once: each channel becomes
/// (old × (255 − o) + colour × o) / 255, truncated, and the alpha colour.a × o / 255.
/// </summary>
internal readonly struct FillBlend
{
    // A pixel read as two 16-bit lanes is (r, g) and (b, a): its even bytes are red and blue, its
    // odd ones green and alpha. Each half is blended where it lies, so no lane crosses another;
    // the alpha is the odd half's second lane, keeping nothing of the old and adding its own value
    // × 255. The added parts carry the + 1 that the division by 255 needs (see Spread).
    private readonly Vector512<ushort> keepEven;
    private readonly Vector512<ushort> addedEven;
    private readonly Vector512<ushort> keepOdd;
    private readonly Vector512<ushort> addedOdd;

    public FillBlend(Rgba32 colour, int o)
    {
        int alpha = colour.a * o / 255;
        keepEven = Vector512.Create((ushort)(255 - o));
        addedEven = Vector512.Create((uint)(colour.r * o + 1 | (colour.b * o + 1) << 16)).AsUInt16();
        keepOdd = Vector512.Create((uint)(255 - o)).AsUInt16();
        addedOdd = Vector512.Create((uint)(colour.g * o + 1 | (alpha * 255 + 1) << 16)).AsUInt16();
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
        var even = Spread((words & Vector256.Create((ushort)0xFF)) * keepEven.GetLower() + addedEven.GetLower());
        var odd = Spread(Vector256.ShiftRightLogical(words, 8) * keepOdd.GetLower() + addedOdd.GetLower());
        return (Vector256.ShiftRightLogical(even, 8) | (odd & Vector256.Create((ushort)0xFF00))).AsByte();
    }

    /// <summary>Sixteen pixels the same way, where the processor has 512-bit vectors.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector512<byte> Blend(Vector512<byte> pixels)
    {
        var words = pixels.AsUInt16();
        var even = Spread((words & Vector512.Create((ushort)0xFF)) * keepEven + addedEven);
        var odd = Spread(Vector512.ShiftRightLogical(words, 8) * keepOdd + addedOdd);
        return (Vector512.ShiftRightLogical(even, 8) | (odd & Vector512.Create((ushort)0xFF00))).AsByte();
    }

    /// <summary>One pixel, the same way.</summary>
    public Rgba32 Blend(Rgba32 pixel) => new(Mix(pixel.r, Colour.r), Mix(pixel.g, Colour.g), Mix(pixel.b, Colour.b), Alpha);

    /// <summary>The division by 255 as the vector blend does it, which is exact and needs no divider.</summary>
    private byte Mix(byte old, byte c)
    {
        int v = old * (255 - O) + c * O;
        return (byte)((v + 1 + (v >> 8)) >> 8);
    }

    /// <summary>
    /// For w = v + 1 with v up to 255 × 255, w + w / 256 holds v / 255, truncated, in its high
    /// byte: exact for every such v, without a division or a multiply.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> Spread(Vector256<ushort> w) => w + Vector256.ShiftRightLogical(w, 8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<ushort> Spread(Vector512<ushort> w) => w + Vector512.ShiftRightLogical(w, 8);
}
