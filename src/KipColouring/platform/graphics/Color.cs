namespace KipColouring.Platform.Graphics;

/// <summary>A colour as four floats in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);

    public Color(float r, float g, float b) : this(r, g, b, 1) { }

    /// <summary>Clamps, scales by 255 and truncates: 0.98 gives 249, 0.5 gives 127.</summary>
    public Rgba32 ToRgba32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);
}
