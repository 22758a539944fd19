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
    private readonly Vector256<ushort> keep;
    private readonly Vector256<ushort> added;
    private readonly Vector256<byte> alphaLanes;
    private readonly Vector256<byte> alpha;

    public FillBlend(Rgba32 colour, int o)
    {
        keep = Vector256.Create((ushort)(255 - o));
        added = Vector256.Create(
            (ushort)(colour.r * o), (ushort)(colour.g * o), (ushort)(colour.b * o), 0,
            (ushort)(colour.r * o), (ushort)(colour.g * o), (ushort)(colour.b * o), 0,
            (ushort)(colour.r * o), (ushort)(colour.g * o), (ushort)(colour.b * o), 0,
            (ushort)(colour.r * o), (ushort)(colour.g * o), (ushort)(colour.b * o), 0);
        alphaLanes = Vector256.Create(0xFF000000u).AsByte();
        alpha = Vector256.Create((byte)(colour.a * o / 255));
        this.Colour = colour;
        this.O = o;
    }

    public Rgba32 Colour { get; }
    public int O { get; }

    /// <summary>Eight pixels (bytes r, g, b, a of each) blended; inlined, as the fill calls it once per eight pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector256<byte> Blend(Vector256<byte> pixels)
    {
        var (lower, upper) = Vector256.Widen(pixels);
        var mixed = Vector256.Narrow(DivideBy255(lower * keep + added), DivideBy255(upper * keep + added));
        return Vector256.ConditionalSelect(alphaLanes, alpha, mixed);
    }

    /// <summary>One pixel, the same way.</summary>
    public Rgba32 Blend(Rgba32 pixel) => new(Mix(pixel.r, Colour.r), Mix(pixel.g, Colour.g), Mix(pixel.b, Colour.b), alpha.GetElement(0));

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
}
