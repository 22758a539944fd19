using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// A linear or radial gradient kept as data (stops and geometry in document units), so opacity
/// can fold into its stops and every rasterisation builds its own shader.
/// A linear gradient runs from <see cref="start"/> to <see cref="end"/>; a radial one from the
/// focal circle (start, startRadius) out to the circle (end, endRadius).
/// </summary>
internal sealed class VectorGradient(
    bool radial,
    SKPoint start,
    float startRadius,
    SKPoint end,
    float endRadius,
    Color[] colors,
    float[]? positions,
    SKShaderTileMode tileMode,
    SKMatrix matrix)
{
    public bool radial { get; } = radial;
    public SKPoint start { get; } = start;
    public float startRadius { get; } = startRadius;
    public SKPoint end { get; } = end;
    public float endRadius { get; } = endRadius;
    public IReadOnlyList<Color> colors { get; } = colors;

    /// <summary>Stop offsets in 0..1, or null for stops spread evenly.</summary>
    public IReadOnlyList<float>? positions { get; } = positions;
    public SKShaderTileMode tileMode { get; } = tileMode;

    /// <summary>From the gradient's own space to document units.</summary>
    public SKMatrix matrix { get; } = matrix;

    public VectorGradient WithOpacity(float opacity) =>
        opacity == 1
            ? this
            : new(radial, start, startRadius, end, endRadius,
                colors.Select(c => c with { a = c.a * opacity }).ToArray(), positions?.ToArray(), tileMode, matrix);

    public SKShader CreateShader()
    {
        var stops = colors.Select(SkiaColors.ToSKColor).ToArray();
        var offsets = positions?.ToArray();
        return radial
            ? SKShader.CreateTwoPointConicalGradient(start, startRadius, end, endRadius, stops, offsets, tileMode, matrix)
            : SKShader.CreateLinearGradient(start, end, stops, offsets, tileMode, matrix);
    }
}
