using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Rubs the drawing back to opaque white by the brush image's alpha. The white is fixed: it does
/// not follow the page's background colour, and the tool colour and opacity play no part.
/// </summary>
public sealed class KipDrawingEraser : SvgStampTool
{
    /// <summary>Kept for the palette's sake; erasing does not read it.</summary>
    public Color color = Color.white;
    private readonly Rgba32 colorEraser = new(255, 255, 255, 255);

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Eraser;

    public override void SetColor(Color color) => this.color = color;

    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    /// <summary>The alpha moves towards the brush alpha: (A × A + alpha × (255 − A)) / 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y)
    {
        var a = StampMath.AlphaOfEach(brush);
        return StampMath.WithAlpha(StampMath.Mix(StampMath.Repeat(colorEraser), current, a), StampMath.Mix(a, current, a));
    }
}
