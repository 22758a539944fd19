using System.Runtime.InteropServices;

namespace KipColouring.Platform.Graphics;

/// <summary>A pixel as four bytes, laid out r, g, b, a in memory.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Rgba32(byte r, byte g, byte b, byte a)
{
    public static readonly Rgba32 transparentBlack = default;

    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
