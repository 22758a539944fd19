using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The pencil and the crayon (two instances with their own brush documents): hard-edged, every
/// brush pixel with any alpha paints the colour mixed over the pixel as it was at the touch-down,
/// so a stroke does not build up however often its stamps overlap.
/// </summary>
public sealed class KipDrawingPencil : SvgStampTool
{
    public Color color = Color.white;
    private Vector128<byte> colourBytes;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Pencil;

    public override void SetColor(Color color) => this.color = color;

    protected override void PrepareStamp() => colourBytes = StampMath.Repeat(color.ToRgba32());

    protected override void BlendRun(Span<Rgba32> output, ReadOnlySpan<Rgba32> brush, ReadOnlySpan<Rgba32> start, int x, int y) =>
        BlendByFour(output, brush, start, x, y);

    /// <summary>Coverage is all or nothing: the mix, opaque, under any alpha; the pixel as it is under none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected override Vector128<byte> BlendFour(Vector128<byte> current, Vector128<byte> brush, Vector128<byte> start, int x, int y) =>
        StampMath.HardEdged(current, brush, start, colourBytes, OpacityBytes);
}
