using KipColouring.Platform.Graphics;
using SkiaSharp;

namespace KipColouring.Platform.Vector;

/// <summary>
/// A linear or radial gradient kept as data (stops and geometry in document units), so opacity
/// can fold into its stops and every rasterisation builds its own shader.
/// A linear gradient runs from <see cref="Start"/> to <see cref="End"/>; a radial one from the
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
    public bool Radial { get; } = radial;
    public SKPoint Start { get; } = start;
    public float StartRadius { get; } = startRadius;
    public SKPoint End { get; } = end;
    public float EndRadius { get; } = endRadius;
    public IReadOnlyList<Color> Colours { get; } = colors;

    /// <summary>Stop offsets in 0..1, or null for stops spread evenly.</summary>
    public IReadOnlyList<float>? Positions { get; } = positions;
    public SKShaderTileMode TileMode { get; } = tileMode;

    /// <summary>From the gradient's own space to document units.</summary>
    public SKMatrix Matrix { get; } = matrix;

    public VectorGradient WithOpacity(float opacity) =>
        opacity == 1
            ? this
            : new(Radial, Start, StartRadius, End, EndRadius,
                Colours.Select(c => c with { a = c.a * opacity }).ToArray(), Positions?.ToArray(), TileMode, Matrix);

    public SKShader CreateShader()
    {
        var stops = Colours.Select(SkiaColors.ToSKColor).ToArray();
        var offsets = Positions?.ToArray();
        return Radial
            ? SKShader.CreateTwoPointConicalGradient(Start, StartRadius, End, EndRadius, stops, offsets, TileMode, Matrix)
            : SKShader.CreateLinearGradient(Start, End, stops, offsets, TileMode, Matrix);
    }
}
