using System.Runtime.InteropServices;

namespace KipColouring.Platform.Graphics;

/// <summary>A pixel as four bytes, laid out r, g, b, a in memory.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Rgba32(byte r, byte g, byte b, byte a)
{
    public static readonly Rgba32 transparentBlack = default;

    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>This pixel laid over <paramref name="below"/>: soft edges blend, an opaque pixel replaces what is below.</summary>
    public Rgba32 Over(Rgba32 below)
    {
        int covered = a * 255 + below.a * (255 - a);
        if (covered == 0)
        {
            return transparentBlack;
        }
        byte top = a;
        byte Mix(byte t, byte b) => (byte)((t * top * 255 + b * below.a * (255 - top)) / covered);
        return new Rgba32(Mix(r, below.r), Mix(g, below.g), Mix(b, below.b), (byte)(covered / 255));
    }
}
