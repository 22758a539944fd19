using KipColouring.Platform.Graphics;

namespace KipColouring.Tools;

/// <summary>
/// Rubs the drawing back to opaque white by the brush image's alpha. The white is fixed: it does
/// not follow the page's background colour, and the tool colour and opacity play no part.
/// </summary>
public sealed class KipDrawingEraser : KipDrawingSvgStampTool
{
    /// <summary>Kept for the palette's sake; erasing does not read it.</summary>
    public Color color = Color.white;
    private readonly Rgba32 colorEraser = new(255, 255, 255, 255);

    public override KipDrawingToolTypes ToolType() => KipDrawingToolTypes.Eraser;

    public override void SetColor(Color color) => this.color = color;

    protected override Rgba32 BlendPixel(int brushAlpha, Rgba32 current, int idx, int x, int y) => new(
        (byte)StampMath.Mix(colorEraser.r, current.r, brushAlpha),
        (byte)StampMath.Mix(colorEraser.g, current.g, brushAlpha),
        (byte)StampMath.Mix(colorEraser.b, current.b, brushAlpha),
        (byte)StampMath.Mix(brushAlpha, current.a, brushAlpha));
}
