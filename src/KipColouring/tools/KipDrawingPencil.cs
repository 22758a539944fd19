using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// The pencil and the crayon (two instances with their own brush documents): hard-edged, every
/// brush pixel with any alpha paints the colour mixed over the pixel as it was at the touch-down,
/// so a stroke does not build up however often its stamps overlap.
/// </summary>
public sealed class KipDrawingPencil : KipDrawingSvgStampTool
{
    public Color color = Color.white;
    private Rgba32 color32;

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Pencil;

    public override void SetColor(Color color) => this.color = color;

    protected override void PrepareStamp() => color32 = color.ToRgba32();

    protected override Rgba32 BlendPixel(int brushAlpha, Rgba32 current, int idx, int x, int y)
    {
        int k = brushAlpha > 0 ? 255 : 0;
        var start = PixelAtTouchBegan(idx);
        return new Rgba32(
            (byte)StampMath.Mix(StampMath.Mix(color32.r, start.r, opacityWeight), current.r, k),
            (byte)StampMath.Mix(StampMath.Mix(color32.g, start.g, opacityWeight), current.g, k),
            (byte)StampMath.Mix(StampMath.Mix(color32.b, start.b, opacityWeight), current.b, k),
            (byte)StampMath.Mix(255, current.a, k));
    }
}
